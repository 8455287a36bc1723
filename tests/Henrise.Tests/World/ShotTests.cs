using System.Numerics;
using Henrise.Core;
using Henrise.Platform;
using Henrise.World;

namespace Henrise.Tests.World;

/// <summary>The two scripted camera shots that chunks carry, on small fixtures.</summary>
[Collection(Collections.GameScene)]
public class ShotTests
{
    /// <summary>
    /// Five units below Inside, so the chicken's 0.8 box is clear of the one-unit area there.
    /// </summary>
    static readonly Vector2 Outside = new(0f, -4f);
    static readonly Vector2 Inside = new(0f, 1f);

    /// <summary>Moves the chicken into the area and steps until the entry has been reported.</summary>
    static void Enter(WorldFixture w, Func<bool> entered)
    {
        w.Chicken!.LocalPosition = Inside;
        // The condition must be false beforehand; if it already holds, the loop takes no step and
        // the entry is never simulated.
        for (int i = 0; i < 4 && !entered(); i++) w.Step();
        Assert.True(entered(), "the area saw the chicken come in");
    }

    /// <summary>
    /// The four steps let the engine notice the exit, so that the next move inside counts as a new
    /// entry.
    /// </summary>
    static void Leave(WorldFixture w)
    {
        w.Chicken!.LocalPosition = Outside;
        w.Step(4);
    }

    [Fact]
    public void A_lock_pauses_for_one_second_on_the_intro_spot_then_holds_the_fixed_spot_and_reacts_once()
    {
        var w = new WorldFixture(chickenAt: Outside);
        w.Follow.Enabled = true;
        var intro = w.Anchor("Intro", new Vector2(1.5f, 4f));
        var fixedSpot = w.Anchor("Fixed", new Vector2(1.5f, 6f));
        var area = w.Area(Inside, new CameraToLocation { BeginOrExit = true, CameraIntroPosition = intro, CameraFixedPosition = fixedSpot });
        // One step before the entry lets the area pick up the follow, which the next assertion
        // confirms.
        w.Step();
        Assert.Same(w.Follow, area.CameraHolder);

        Enter(w, () => Game.paused);
        var states = new List<(float t, bool cinematic, bool paused, bool locked, SceneObject? target)>();
        // 150 frames is 1.25 s, enough to cover the one-second intro and some of the lock after
        // it.
        for (int frame = 1; frame <= 150; frame++)
        {
            w.Step();
            states.Add((frame / 120f, Game.onCinematic, Game.paused, Game.isLocked, w.Follow.player));
        }
        // The step that reported the entry ran a little before the frame count started.
        foreach (var s in states)
        {
            if (s.t < 0.97f) Assert.Equal((true, true, false, intro), (s.cinematic, s.paused, s.locked, s.target));
            if (s.t > 1.01f) Assert.Equal((false, false, true, fixedSpot), (s.cinematic, s.paused, s.locked, s.target));
        }
        // During the intro x followed the spot; once locked the camera centres again on x = 0.
        Assert.Equal(6f, w.Camera.Position.Y, 1);
        Assert.Equal(0f, w.Camera.Position.X, 1);

        Leave(w);
        // The lock is cleared by hand, so a second reaction to the entry below would show up as
        // one of the three flags being set.
        Game.isLocked = false;
        w.Chicken!.LocalPosition = Inside;
        w.Step(4);
        Assert.False(Game.paused || Game.onCinematic || Game.isLocked, "an entry area reacts only once");
    }

    [Fact]
    public void An_exit_area_releases_the_lock_on_every_entry()
    {
        var w = new WorldFixture(chickenAt: Outside);
        w.Area(Inside, new CameraToLocation { BeginOrExit = false });
        w.Step();
        for (int pass = 0; pass < 3; pass++)
        {
            // Set again on each pass, because Enter waits for the area to clear it.
            Game.isLocked = true;
            Enter(w, () => !Game.isLocked);
            Assert.False(Game.paused || Game.onCinematic);
            Leave(w);
        }
    }

    [Fact]
    public void A_cinematic_shot_pauses_for_2_5_s_then_locks_and_the_area_goes_2_s_later()
    {
        var w = new WorldFixture(chickenAt: Outside);
        w.Follow.Enabled = true;
        var first = w.Anchor("First", new Vector2(-1f, 7f));
        var lockSpot = w.Anchor("Lock", new Vector2(0f, 9f));
        var shot = w.Area(Inside, new cinematicTrigger { firstPos = first, lockPos = lockSpot });
        w.Step();

        Enter(w, () => shot.CanChangeCamera);
        // Times are measured from the step that reported the entry, so all the limits below are
        // relative to it.
        float entered = w.Engine.Time.Time;
        bool removedBefore = false;
        float removedAt = -1f;
        while (w.Engine.Time.Time - entered < 5f)
        {
            w.Step();
            float t = w.Engine.Time.Time - entered;
            // Keeps only the first moment of removal and skips the state checks from then on.
            if (shot.Object.IsRemoved) { if (removedAt < 0f) removedAt = t; continue; }
            // The follow uses a smoothing value of 0.075 during the shot and 0.125 once locked,
            // and its target changes from the first anchor to the lock anchor at the same switch.
            if (t < 2.48f)
                Assert.Equal((true, true, false, 0.075f, first), (Game.onCinematic, Game.paused, Game.isLocked, w.Follow.smoothSpd, w.Follow.player));
            if (t > 2.52f)
            {
                Assert.Equal((false, false, true), (Game.onCinematic, Game.paused, Game.isLocked));
                Assert.Equal((0.125f, lockSpot), (w.Follow.smoothSpd, w.Follow.player));
            }
            // Becomes true only if the area still exists after 4.52 s, since a removed area never
            // reaches this line.
            if (t > 4.52f) removedBefore = true;
        }
        Assert.False(removedBefore, "the area is still there past 4.5 s");
        // 2.5 s of pause plus 2 s gives 4.5 s. An area that was never removed leaves -1 here and
        // fails.
        Assert.InRange(removedAt, 4.48f, 4.53f);
        Leave(w);
        // Gives the smoothed camera time to settle at the lock anchor's height of 9, with the
        // chicken already gone from the area.
        w.Seconds(1f);
        Assert.Equal(9f, w.Camera.Position.Y, 1);
        Assert.True(Game.isLocked, "the camera stays locked until something releases it");
    }
}
