using System.Numerics;
using Henrise.Content.Chicken;
using Henrise.Core;
using Henrise.Platform;

namespace Henrise.Tests.Climb;

/// <summary>Laying eggs by holding the button: each egg lifts the chicken, counts 5 points, and from the
/// 31st egg on every 16th egg replaces the 17 oldest eggs with one block where the 17th stood.</summary>
[Collection(Collections.GameScene)]
public class EggStackTests
{
    [Fact]
    public void Eggs_1_to_47_count_lift_and_compact_at_the_31st_and_47th()
    {
        using var rig = new ClimbRig();
        var button = rig.ButtonCentre;
        rig.At(60, InputKind.PointerDown, button);
        rig.StepTo(59);
        float startY = rig.Chicken.Position.Y;
        var bottoms = new List<Vector2>();   // where each egg was laid, oldest first
        int compactions = 0;

        for (int n = 1; n <= 47; n++)
        {
            long limit = rig.Frame + 200;
            while (Game.eggs < n)
            {
                Assert.True(rig.Frame < limit, $"egg {n} was not laid while holding");
                rig.Game.Step();
            }
            Assert.Equal(n, Game.eggs);
            Assert.Equal(5 * n, Game.score);
            Assert.Equal(n, Game.allEggs);
            var eggs = rig.Engine.FindAllWithTag("Egg");
            bottoms.Add(eggs[^1].Position);
            Assert.Equal(startY + n * ClimbContent.EggStep, rig.Chicken.Position.Y, 4);

            rig.Game.Step(); // the compaction looks at the stack in the next frame tick and removes at its end
            int blocks = rig.Engine.Find("EggContainer")!.Children.Count(c => c.Name == "Egg Block");
            if (n == 31 || n == 47)
            {
                compactions++;
                Assert.Equal(0, Game.newEggs);
                var block = rig.Engine.Find("EggContainer")!.Children.Last(c => c.Name == "Egg Block");
                // The block stands where the 17th of the replaced eggs stood.
                Assert.Equal(bottoms[compactions * 17 - 1], block.Position);
            }
            Assert.Equal(compactions, blocks);
            int expectedEggs = n - 17 * compactions;
            Assert.Equal(expectedEggs, rig.Count("Egg"));
            if (n == 15 || n == 30 || n == 46) Assert.Equal(n == 15 ? 0 : 15, Game.newEggs);
        }
    }

    [Fact]
    public void Each_egg_lands_under_the_chicken_on_top_of_the_last_one()
    {
        using var rig = new ClimbRig();
        rig.At(60, InputKind.PointerDown, rig.ButtonCentre);
        for (int i = 0; i < 600 && Game.eggs < 3; i++) rig.Game.Step();
        var eggs = rig.Engine.FindAllWithTag("Egg");
        Assert.Equal(3, eggs.Length);
        for (int i = 1; i < eggs.Length; i++)
            Assert.Equal(ClimbContent.EggStep, eggs[i].Position.Y - eggs[i - 1].Position.Y, 4);
        // The first egg rests on the roost's grass; the chicken's feet stand just inside the top egg.
        Assert.InRange(eggs[0].Position.Y, ClimbContent.GroundY - 0.1f, ClimbContent.GroundY);
        float feet = rig.Chicken.Position.Y - ClimbContent.FeetBelowCentre;
        Assert.InRange(feet, eggs[^1].Position.Y + ClimbContent.EggStep - 0.01f, eggs[^1].Position.Y + 0.62f);
        // Eggs move sideways with the steered holder.
        Assert.Equal(rig.Holder, eggs[0].Parent!.Parent);
    }

    [Fact]
    public void The_chicken_jumps_onto_its_egg_at_once_and_its_picture_follows_within_a_tenth_of_a_second()
    {
        using var rig = new ClimbRig();
        rig.At(60, InputKind.PointerDown, rig.ButtonCentre);
        rig.At(61, InputKind.PointerUp, rig.ButtonCentre);
        rig.StepTo(59);
        var body = rig.Chicken.FindChild("Body")!;
        float bodyBefore = body.Position.Y;
        float before = rig.Chicken.Position.Y;
        for (int i = 0; i < 200 && Game.eggs == 0; i++) rig.Game.Step();
        Assert.Equal(before + ClimbContent.EggStep, rig.Chicken.Position.Y, 4);
        Assert.True(body.Position.Y < bodyBefore + ClimbContent.EggStep * 0.5f, "the picture jumped with the chicken");
        rig.Game.Step(12);
        float rest = rig.Chicken.Position.Y - ClimbContent.FeetBelowCentre;
        Assert.Equal(rest, body.Position.Y, 2);
    }
}
