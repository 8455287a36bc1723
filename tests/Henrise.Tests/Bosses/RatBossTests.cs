using System.Numerics;
using Henrise.Content.Bosses;
using Henrise.Core;
using Henrise.Encounters;
using Henrise.Platform.Physics;

namespace Henrise.Tests.Bosses;

/// <summary>The rat boss in its own hall, as the game builds it, with a stand-in chicken.</summary>
[Collection(Collections.GameScene)]
public class RatBossTests
{
    /// <summary>Leads the rat (six units up) into a laser: the chicken goes under the laser's middle,
    /// just low enough that the rat's top is under the beam, then climbs until the rat meets it.</summary>
    static float LeadInto(BossRig r, string laser)
    {
        var beam = r.Named(laser).Get<BoxCollider>()!;
        var (bMin, bMax) = beam.Bounds;
        var rat = r.Get<RatManager>();
        var (rMin, rMax) = rat.Get<BoxCollider>()!.Bounds;
        // Height from the chicken to the rat's top once the rat has settled over it. If the top
        // were 1 above the rat's position, reach would be 6 + 1 = 7; a beam whose underside is at
        // 20 then puts the chicken at 12 and the rat's top at 19, one unit short.
        float reach = rMax.Y - rat.Position.Y + RatManager.Above;
        var at = new Vector2((bMin.X + bMax.X) * 0.5f, bMin.Y - reach - 1f);
        r.Chicken.Position = at;
        // The rat closes 7.5% of the gap each frame, so after a second (120 frames) less than
        // 0.01% of it is left and the climb starts from a settled rat.
        r.Seconds(1f);
        return r.Until(() =>
        {
            // 0.01 a frame is 1.2 units a second, so the 6 s limit allows 7.2 units of climb for a
            // gap of one. Contact shows in one of several ways: the beam switches off, the laser
            // is gone, the finisher may kill, or the rat has taken over that laser's own delay.
            r.Chicken.Position += new Vector2(0f, 0.01f);
            return !beam.Enabled || r.Named(laser).IsRemoved || beam.Object.Get<RatFinisher>() is { CanKill: true }
                || r.Named(laser).Get<BaloonManager>() is { } b && rat.ShootDelay == b.DelayTimer;
        }, 6f);
    }

    [Fact]
    public void The_intro_pauses_a_second_on_the_lasers_coming_on_then_holds_the_perch_then_lets_go()
    {
        var r = BossRig.Rat();
        var cam = r.Get<RatCamera>();
        r.Frames(1);
        r.Walk("RatCamera");
        Assert.True(Game.paused && Game.onCinematic);
        Assert.Same(cam.CameraIntroPosition, r.Follow.player);
        // 81 frames in, still inside the one-second pause; the 0.4 s that follow carry the test
        // past its end.
        r.Frames(80);
        Assert.All(cam.Laser, l => Assert.True(l!.IsInState("PowerUp") || l.IsInState("On")));
        r.Seconds(0.4f);
        Assert.True(Game.isLocked);
        Assert.False(Game.paused || Game.onCinematic);
        Assert.Same(cam.CameraFixedPosition, r.Follow.player);
        r.Seconds(1.5f);
        Assert.False(Game.isLocked);
        Assert.True(cam.Object.IsRemoved);
        // The rat has not moved: it wakes further up.
        Assert.False(r.Get<RatManager>().CanStart);
        Assert.Equal(-1, BossFight.Of(r.E).BalloonsLeft);
    }

    [Fact]
    public void Woken_the_rat_hovers_six_over_the_chicken_with_a_lag_and_drops_a_bomb_at_its_interval()
    {
        var r = BossRig.Rat();
        var rat = r.Get<RatManager>();
        r.Frames(1);
        r.Walk("RatActivator");
        Assert.True(rat.CanStart);
        Assert.Equal(RatActivator.ChaseOffset, r.Follow.offset);
        Assert.Equal(3, BossFight.Of(r.E).BalloonsLeft);
        // Once only: a second pass changes nothing.
        r.Follow.offset = System.Numerics.Vector3.Zero;
        // The chicken has to leave the activator for a few frames, or the second walk would not
        // count as a new entry. The zeroed offset would show a repeat, since waking sets it to
        // ChaseOffset.
        r.Chicken.Position = new Vector2(1.5f, 0f);
        r.Frames(3);
        r.Walk("RatActivator");
        Assert.Equal(System.Numerics.Vector3.Zero, r.Follow.offset);

        r.Chicken.Position = new Vector2(1.5f, 2f);
        var from = rat.Position;
        r.Frames(1);
        var goal = r.Chicken.Position + new Vector2(0f, RatManager.Above);
        // One frame covers 0.075 of the way to the goal: from 4 units off, the rat moves 0.3.
        Assert.InRange(Vector2.Distance(rat.Position, from) / Vector2.Distance(goal, from), 0.0749f, 0.0751f);
        r.Seconds(1f);
        Assert.True(Vector2.Distance(rat.Position, goal) < 0.01f);

        int Bombs() => Henrise.Hazards.HazardTally.Of(r.E).SpawnedOf(Henrise.Hazards.HazardKind.Shot);
        int bombs = Bombs();
        float first = r.Until(() => Bombs() > bombs, 4f);
        // The interval was already running before this wait began, so the first drop has only an
        // upper limit. The second is timed from drop to drop and must match the full interval
        // within 0.05 s, or six frames.
        Assert.InRange(first, 0f, RatBossKit.FirstDelay);
        float second = r.Until(() => Bombs() > bombs + 1, 4f);
        Assert.InRange(second, RatBossKit.FirstDelay - 0.05f, RatBossKit.FirstDelay + 0.05f);
        // With no interval at all it drops one every frame, never two.
        rat.ShootDelay = 0f;
        int made = Bombs();
        r.Frames(10);
        Assert.Equal(10, Bombs() - made);
    }

    [Fact]
    public void Each_laser_pops_a_balloon_swaps_the_display_sets_the_interval_and_goes_and_the_last_one_finishes_the_rat()
    {
        var r = BossRig.Rat();
        var rat = r.Get<RatManager>();
        r.Frames(1);
        r.Walk("RatCamera");
        // Lets the intro finish and release its lock before the rat is woken.
        r.Seconds(2.6f);
        r.Walk("RatActivator");

        Assert.InRange(LeadInto(r, "Laser0"), 0f, 5f);
        r.Frames(2);
        Assert.Equal(2, BossFight.Of(r.E).BalloonsLeft);
        Assert.True(rat.Baloons[1]!.IsRemoved && rat.Baloons[2]!.ActiveSelf);
        Assert.Equal(RatBossKit.PopDelays[0], rat.ShootDelay);
        Assert.True(rat.CanBlink);
        Assert.Equal(1, r.Objects("BalloonPop"));
        r.Seconds(0.55f);
        Assert.True(r.Named("Laser1").Parent != null);
        Assert.Null(r.Arena.FindChild("Laser0"));

        LeadInto(r, "Laser1");
        r.Frames(2);
        Assert.Equal(1, BossFight.Of(r.E).BalloonsLeft);
        Assert.Equal(RatBossKit.PopDelays[1], rat.ShootDelay);

        // Fetched before the rat is led in, so the reference holds even if the laser is removed
        // during the climb.
        var finisher = r.Named("Laser2").Get<RatFinisher>()!;
        LeadInto(r, "Laser2");
        Assert.True(finisher.CanKill);
        Assert.False(rat.CanShoot);
        // An explosion stays among the roots for more than one check; a set of references counts
        // it once.
        var seen = new HashSet<Henrise.Platform.SceneObject>();
        float end = r.Until(() =>
        {
            Assert.True(Game.cantHatch || rat.Object.IsRemoved);
            foreach (var o in r.E.Roots) if (o.Name == "RatExplosion") seen.Add(o);
            return rat.Object.IsRemoved;
        }, 5f);
        // 2.5 s of the slowed time, an explosion every quarter second of it.
        Assert.InRange(end, 3.05f, 3.2f);
        // 2.5 s at one per quarter second gives 10, with one less allowed for where the last falls
        // against the rat's removal.
        Assert.InRange(seen.Count, 9, 10);
        Assert.True(rat.Baloons[0]!.IsRemoved);
        Assert.False(Game.cantHatch || Game.isLocked || Game.onCinematic);
        Assert.Equal(System.Numerics.Vector3.Zero, r.Follow.offset);
        Assert.Equal(6f, r.Camera.HalfHeight);
        Assert.Equal(6, r.Objects("RewardCoin"));
        Assert.Equal(1, BossFight.Of(r.E).bossesBeaten);
        Assert.Equal(-1, BossFight.Of(r.E).BalloonsLeft);
    }
}
