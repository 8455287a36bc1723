using System.Numerics;
using Henrise.Chicken;
using Henrise.Content.Chunks;
using Henrise.Core;
using Henrise.Hazards;
using Henrise.Platform.Physics;
using Henrise.Platform.UI;
using Henrise.Services;
using Henrise.Tests.Harness;

namespace Henrise.Tests.Death;

/// <summary>While the chicken lies dead no hazard comes, and the revive starts with nothing near that hurts.</summary>
public class HazardTruceTests
{
    [Fact]
    public void No_saw_is_cloned_while_the_death_screen_is_open_and_the_revive_calms_what_is_near()
    {
        using var g = new GameHarness();
        chickenDeath.ResetProcessState();
        g.Step(5);
        Game.started = true;
        var chicken = g.Engine.FindWithTag("Player")!;

        // A saw section just above the chicken, already running.
        var point = g.Engine.Create("Test Spawn Point");
        point.Position = chicken.Position + new Vector2(0, 3f);
        var spawner = g.Engine.Create("Test Saw Section").Add(new SawSpawner { SpawnPoint = point, CanSpawn = true, CanTrigger = false });
        spawner.Saws.AddRange(SawKit.Patterns);
        spawner.SawQuantity = SawKit.PatternCount;
        g.Seconds(3f);
        Assert.True(point.ChildCount > 0, "the section cloned no saw");

        // A hit kills the chicken: from then on the section holds.
        var hit = g.Engine.Create("Test Hit", null, "Hazard");
        hit.Add(new CircleCollider { Radius = 0.3f });
        hit.Position = chicken.Position;
        g.Step(3);
        hit.Position = new Vector2(0, -400);
        Assert.True(HazardTruce.Holding);
        int before = point.ChildCount;
        float clock = spawner.Timer;
        g.Seconds(8f);
        Assert.Equal(before, point.ChildCount);
        Assert.Equal(clock, spawner.Timer);
        Assert.Equal(0, HazardTruce.clonedWhileDead);

        // A video brings it back: nothing within a view's height can hurt it, and the section goes on.
        for (int i = 0; i < 600 && !Advertising.For(g.Engine).IsReady(Advertising.RewardedPlacement); i++) g.Step();
        Assert.True(UiSystem.Activate(g.Find("VideoResume").Get<UIButton>()!, g.Log));
        g.Seconds(AdSettings.ClipSeconds + 0.2f);
        Assert.True(Game.started);
        Assert.False(HazardTruce.Holding);
        Assert.Equal(0, HazardTruce.Harmful(g.Engine, chicken.Position, 12f));
        g.Seconds(3f);
        Assert.True(point.ChildCount > before, "the section never started again");
        Assert.Equal(0, HazardTruce.clonedWhileDead);
    }
}
