using System.Numerics;
using Henrise.Chicken;
using Henrise.Core;
using Henrise.Platform.Animation;
using Henrise.Services;

namespace Henrise.Tests.Pickups;

public class BoostTests
{
    // The start row (the column's bottom) overlaps the chicken standing on the ground; the end row
    // lies five eggs higher.
    const string Column = """
        ##..........##
        ##..........##
        ##....bb....##
        ##....bb....##
        ##....bb....##
        ##....bb....##
        ##..........##
        """;

    [Fact]
    public void A_boost_climbs_by_itself_from_its_start_to_its_end_and_works_once()
    {
        using var rig = new PickupRig();
        var chunk = rig.PutChunk(Column, -4f);
        var start = chunk.FindChild("BoostStart")!.Get<BoostManager>()!;
        var end = chunk.FindChild("BoostEnd")!.Get<BoostFinisher>()!;
        Assert.Same(start, end.BM);
        var blink = rig.Engine.Find("Blink")!.Get<Animator>()!;

        rig.Step(4);
        Assert.True(start.CanBoost && start.CantTrigger);
        Assert.Equal(1, RunTally.boosts);
        Assert.True(blink.IsInState("Blink"));
        // No hand on the button: the boost alone hatches the chicken up to the end.
        for (int i = 0; i < 120 * 6 && start.CanBoost; i++) rig.Step();
        Assert.False(start.CanBoost);
        Assert.True(end.CantTrigger);
        // The hatch under way when the end was reached still lays its egg.
        rig.Seconds(1f);
        int eggs = Game.eggs;
        Assert.InRange(eggs, 5, 6);
        rig.Seconds(3f);
        Assert.Equal(eggs, Game.eggs);

        // Back down in the start row: a used marker does nothing.
        rig.Climb.Holder.Position = new Vector2(0f, 0f);
        rig.Chicken.Position = new Vector2(0f, -2.9f);
        rig.Seconds(2f);
        Assert.Equal((false, 1, eggs), (start.CanBoost, RunTally.boosts, Game.eggs));
    }

    [Fact]
    public void A_boost_hatches_at_the_fast_rhythm_whatever_the_speed()
    {
        using var rig = new PickupRig();
        // A tall column, so the boost runs for a while.
        var chunk = rig.PutChunk("##....bb....##\n" + string.Concat(Enumerable.Repeat("##....bb....##\n", 12)) + "##..........##", -4f);
        rig.Seconds(2f);
        int before = Game.eggs;
        rig.Seconds(1f);
        float perEgg = 1f / (Game.eggs - before);
        Assert.InRange(perEgg, 0.1f, 0.4f);
        Assert.False(Game.MaximumSpeed);
    }
}
