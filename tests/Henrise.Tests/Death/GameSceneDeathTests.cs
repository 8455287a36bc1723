/*
 * Plays the game scene through a death, a revive by video, a second death and a restart, in one
 * test because each stage needs the state the last one left. SawThrough causes each death, Press
 * works the buttons, and WaitFor steps the game until a menu or video is ready. Much of the
 * outcome is read from static members such as those of Game and RunTally, so process state is
 * reset before play begins.
 */
using Henrise.Chicken;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Physics;
using Henrise.Platform.UI;
using Henrise.Services;
using Henrise.Tests.Harness;

namespace Henrise.Tests.Death;

/// <summary>The whole death flow in the real game scene, with the real chicken and one saw of our own.</summary>
public class GameSceneDeathTests
{
    static void Press(GameHarness g, string button)
    {
        var b = g.Find(button).Get<UIButton>()!;
        Assert.True(UiSystem.Activate(b, g.Log), button + " could not be pressed");
    }

    static void WaitFor(GameHarness g, Func<bool> what, float seconds, string why)
    {
        // The game runs 120 steps a second, so 2 seconds allow at most 240 steps; the loop ends
        // early once the condition holds.
        for (int i = 0; i < seconds * 120 && !what(); i++) g.Step();
        Assert.True(what(), why);
    }

    static void SawThrough(GameHarness g, SceneObject saw)
    {
        saw.Position = g.Engine.FindWithTag("Player")!.Position;
        // Three steps on the player let the contact register; the saw is then parked far below so
        // that it cannot strike the revived chicken.
        g.Step(3);
        saw.Position = new System.Numerics.Vector2(0, -400);
        g.Step(3);
    }

    [Fact]
    public void A_saw_kills_the_chicken_a_video_brings_it_back_and_the_restart_begins_a_fresh_run()
    {
        using var g = new GameHarness();
        chickenDeath.ResetProcessState();
        RunTally.ResetProcessState();
        g.Step(5);
        Game.started = true;
        var saw = g.Engine.Create("Test Saw", null, "Hazard");
        saw.Position = new System.Numerics.Vector2(0, -400);
        saw.Add(new CircleCollider { Radius = 0.3f });
        var chicken = g.Engine.FindWithTag("Player")!;
        var cd = chicken.Get<chickenDeath>();
        Assert.NotNull(cd);
        var where = chicken.Position;

        SawThrough(g, saw);
        Assert.Equal(1, RunTally.deaths);
        Assert.False(Game.started);
        WaitFor(g, () => g.Find("DeathMenu").Get<Platform.Animation.Animator>()!.IsInState("Shown"), 2f, "the revive menu did not open");
        WaitFor(g, () => Advertising.For(g.Engine).IsReady(Advertising.RewardedPlacement), 5f, "no video became ready");
        Press(g, "VideoResume");
        g.Seconds(AdSettings.ClipSeconds + 0.2f);
        Assert.True(Game.started);
        Assert.Same(chicken, g.Engine.FindWithTag("Player"));
        Assert.Equal(where, chicken.Position);
        Assert.True(chickenDeath.canBlink);
        Assert.True(cd!.jp!.Enabled && cd.coll!.Enabled);

        // The saw may return only once the invulnerability flag is off, or the second hit would
        // not kill.
        g.Seconds(5.2f);
        Assert.False(Game.isInvulnerability);
        SawThrough(g, saw);
        WaitFor(g, () => g.Find("DeathMenu").Get<Platform.Animation.Animator>()!.IsInState("Shown"), 2f, "the revive menu did not open again");
        Assert.True(g.Find("secondResume").ActiveInHierarchy);
        Press(g, "Decline");
        WaitFor(g, () => g.Find("DeathMeter").Get<Platform.Animation.Animator>()!.IsInState("Shown"), 2f, "the death meter did not open");
        Press(g, "Restart");
        g.Step(12);

        Assert.Equal(1, RunTally.restarts);
        Assert.True(File.Exists(Savesystem.SavePath(g.Engine.Data)));
        // The reference taken before the first death shows that the restart removed that chicken;
        // the next lookup must find a new one.
        Assert.True(chicken.IsRemoved);
        Assert.NotNull(g.Engine.FindWithTag("Player")!.Get<chickenDeath>());
        Assert.Equal("Hidden", g.Find("DeathMenu").Get<Platform.Animation.Animator>()!.CurrentStateName);
        Assert.Equal(2, Game.canRevive);
        // A listener left behind by the scene before the restart would raise this count above 1.
        Assert.Equal(1, Advertising.For(g.Engine).ListenerCount);
    }
}
