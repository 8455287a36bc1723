using Henrise.Chicken;
using Henrise.Core;

namespace Henrise.Tests.Climb;

/// <summary>A long climb keeps the scene small: the compaction goes on past the point where the stack
/// runs short of loose eggs, and blocks far below play are removed.</summary>
[Collection(Collections.GameScene)]
public class LongStackTests
{
    [Fact]
    public void Six_hundred_eggs_keep_compacting_and_leave_only_the_blocks_near_play()
    {
        using var rig = new ClimbRig();
        rig.Game.Step(2);
        var jump = rig.Chicken.Require<Jump>();
        var container = rig.Engine.Find("EggContainer")!;
        int blocksMade = 0, lastBlocks = 0;
        for (int n = 1; n <= 600; n++)
        {
            jump.Hatch();
            jump.eggGains();
            rig.Game.Step(3);
            int loose = rig.Count("Egg");
            Assert.InRange(loose, 0, 31);
            Assert.InRange(Game.newEggs, 0, 17);
            int blocks = rig.Count(EggBlockCull.BlockTag);
            if (blocks > lastBlocks) blocksMade += blocks - lastBlocks;
            lastBlocks = blocks;
        }
        rig.Game.Step(240); // the camera catches up with the chicken
        // 600 eggs make 34 blocks or more (one per 16 or 17 eggs after the 31st); only a few are kept.
        Assert.True(blocksMade >= 30, $"{blocksMade} blocks made");
        var cam = rig.Engine.MainCamera!;
        float limit = cam.Object.Position.Y - 2f * 2f * cam.HalfHeight;
        var kept = rig.Engine.FindAllWithTag(EggBlockCull.BlockTag);
        Assert.InRange(kept.Length, 1, 6);
        foreach (var b in kept) Assert.True(b.Position.Y + 0.62f >= limit, $"block at {b.Position.Y} is below {limit}");
        // What is kept still reaches down under the view: nothing visible was taken away.
        float lowestTop = kept.Min(b => b.Position.Y) + 0.62f;
        Assert.True(lowestTop < cam.Object.Position.Y - cam.HalfHeight, "the kept blocks do not reach below the view");
        Assert.Equal(600, Game.eggs);
        Assert.True(container.Children.Count < 40, $"{container.Children.Count} objects in the egg container");
    }

    [Theory]
    [InlineData(0f, 0f, -23f, true)]     // 23 below: inside two view heights (24)
    [InlineData(0f, 0f, -25f, false)]    // out of reach
    [InlineData(30f, 0f, -23f, true)]    // the camera looks far up (a shot): the chicken's height counts
    [InlineData(0f, 30f, -25f, false)]   // the chicken above the camera: the camera counts
    public void A_block_is_kept_while_it_is_within_two_views_of_both_the_camera_and_the_chicken(float camY, float chickenY, float blockTop, bool kept)
    {
        using var rig = new ClimbRig();
        rig.Game.Step(2);
        var cam = rig.Engine.MainCamera!;
        cam.HalfHeight = 6f;
        cam.Object.Position = new System.Numerics.Vector2(0f, camY);
        rig.Chicken.Position = new System.Numerics.Vector2(0f, chickenY);
        var block = rig.Engine.Create("Egg Block", rig.Engine.Find("EggContainer"), EggBlockCull.BlockTag);
        block.Position = new System.Numerics.Vector2(0f, blockTop - 0.62f);
        rig.Game.Step(2);
        Assert.Equal(kept, !block.IsRemoved);
    }
}
