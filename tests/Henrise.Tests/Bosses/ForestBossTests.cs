/*
 * Plays the forest boss fight piece by piece on a BossRig, moving the chicken by hand and stepping
 * frames. Fighting brings a rig past the intro, and Touch pulls a rope by stepping into a lever
 * and out again; the tests then follow the volleys, the two stakes, the kill and the coin reward.
 * Phase, shot counter and tallies are process-wide, and each new rig resets the fight state first,
 * so a test uses one rig from start to end.
 */
using System.Numerics;
using Henrise.Core;
using Henrise.Encounters;
using Henrise.Hazards;
using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.Tests.Bosses;

/// <summary>The forest boss in its own arena, as the game builds it, with a stand-in chicken.</summary>
public class ForestBossTests
{
    /// <summary>
    /// Stands the chicken in the middle of the lever's width, 0.8 above its lower edge, then back
    /// at x = 0 on the same height. Leaving matters: a second call is then a new entry and not a
    /// longer stay. Three frames each way make sure a physics step sees the move.
    /// </summary>
    static void Touch(BossRig r, firstBossLevers lever)
    {
        var (min, max) = lever.Get<BoxCollider>()!.Bounds;
        r.Chicken.Position = new Vector2((min.X + max.X) * 0.5f, min.Y + 0.8f);
        r.Frames(3);
        r.Chicken.Position = new Vector2(0f, min.Y + 0.8f);
        r.Frames(3);
    }

    /// <summary>
    /// Walks into the intro area, waits at the middle of the arena and runs a little past the
    /// intro's length, so the rig comes back with the run resumed and the boss shooting.
    /// </summary>
    static BossRig Fighting()
    {
        var r = BossRig.Forest();
        r.Frames(1);
        r.Walk("BossIntro");
        r.Chicken.Position = new Vector2(0f, 0.3f);
        r.Seconds(firstBoss.Length + 0.05f);
        return r;
    }

    [Fact]
    public void The_intro_holds_the_run_for_five_seconds_on_the_floor_then_the_boss_and_then_locks_on_the_fight()
    {
        var r = BossRig.Forest();
        var intro = r.Get<firstBoss>();
        var shooter = intro.st!;
        r.Frames(1);
        Assert.False(shooter.canShoot);
        Assert.Equal(-1, BossFight.Phase);

        r.Walk("BossIntro");
        Assert.True(Game.paused && Game.onCinematic && intro.onCinematic);
        Assert.Same(intro.firstPos, r.Follow.player);
        Assert.Equal(0.075f, r.Follow.smoothSpd);
        Assert.Equal(0, BossFight.Phase);
        // The waits add up to 2.6, 3.8 and 5.1 s after the entry, which puts the last checks just
        // past the five-second end.
        r.Seconds(2.6f);
        Assert.Same(intro.secondPos, r.Follow.player);
        Assert.True(Game.paused);
        r.Seconds(1.2f);
        // The ropes are down, the boss is waking, both brambles guard their ropes.
        Assert.True(intro.anim[0]!.IsInState("Hung") && intro.anim[1]!.IsInState("Awaken"));
        Assert.All(intro.snake, s => Assert.False(s!.IsInState("Hidden")));
        Assert.False(shooter.canShoot);

        r.Seconds(1.3f);
        Assert.True(Game.isLocked);
        Assert.False(Game.paused || Game.onCinematic);
        Assert.Same(intro.bossPos, r.Follow.player);
        Assert.Equal(0.125f, r.Follow.smoothSpd);
        Assert.True(shooter.canShoot && intro.boss!.GetBool("shootPhase"));
        Assert.True(intro.Object.IsRemoved);
    }

    [Fact]
    public void Volleys_of_eight_spits_alternate_with_rests_that_hold_back_one_bramble_each()
    {
        var r = Fighting();
        var controller = r.Get<firstBossController>();
        var shooter = controller.st!;
        var left = controller.blocker[0]!;
        var right = controller.blocker[1]!;
        var leftThorns = left.Object.FindChild("Vine/Thorns")!.Get<Collider>()!;
        // The tally keeps counting through the process, so the test works with the difference from
        // here.
        int before = HazardTally.SpawnedOf(HazardKind.Shot);

        float volley = r.Until(() => firstBossController.shootCounter == firstBossController.Volley, 10f);
        // Until gives NaN when the volley never fills, and NaN sorts below every number, so this
        // range check fails then too.
        Assert.InRange(volley, 4f, 6.5f);
        // The counter reaches the full volley first; one more frame lets the controller turn that
        // into a rest.
        r.Frames(1);
        Assert.Equal(8, HazardTally.SpawnedOf(HazardKind.Shot) - before);
        Assert.False(shooter.canShoot || controller.boss!.GetBool("shootPhase"));
        Assert.True(left.GetBool("isLocked"));
        Assert.False(right.GetBool("isLocked"));
        r.Seconds(0.6f);
        // The free rope's bramble is back in the wall and hurts no more; its rope glints.
        Assert.True(left.IsInState("Held"));
        Assert.False(leftThorns.Enabled);
        r.Seconds(4f);
        // 4.6 s into the rest there is still no ninth spit; the next half second takes it past the
        // end, where the counter is back at 0.
        Assert.Equal(8, HazardTally.SpawnedOf(HazardKind.Shot) - before);

        r.Seconds(0.5f);
        Assert.Equal(0, firstBossController.shootCounter);
        Assert.True(shooter.canShoot && controller.secondPhase);
        Assert.False(left.GetBool("isLocked"));
        // The released bramble needs time to come out again before its thorns hurt.
        r.Seconds(0.5f);
        Assert.True(leftThorns.Enabled);

        r.Until(() => firstBossController.shootCounter == firstBossController.Volley, 10f);
        r.Frames(1);
        // The second rest holds the other bramble, so each rope gets its turn to be free.
        Assert.True(right.GetBool("isLocked"));
        Assert.False(left.GetBool("isLocked"));
    }

    [Fact]
    public void Two_stakes_kill_the_boss_a_close_up_and_a_chain_of_explosions_then_the_reward()
    {
        var r = Fighting();
        var levers = r.All<firstBossLevers>();
        var phases = r.Get<phaseController>();
        var body = phases.bossRender!;
        var holder = phases.bossHolder!;
        // A copy, so the checks below keep looking at the same two stakes whatever happens to the
        // controller's list.
        var spikes = phases.spike.ToArray();
        Assert.Equal(2, levers.Count);

        // A rope pulled twice fires its stake once.
        Touch(r, levers[0]);
        Touch(r, levers[0]);
        Assert.True(levers[0].canShoot);
        float flight = r.Until(() => phases.phase == 1, 2f);
        Assert.InRange(flight, 0f, 0.6f);
        r.Frames(2);
        Assert.True(spikes[0]!.IsRemoved);
        // The second pull of the same rope must not have used up the other stake.
        Assert.False(spikes[1]!.IsRemoved);
        Assert.Equal(1, r.Objects("BossExplosion"));
        // The boss blinks for a second and a half, then stays shown.
        bool hidden = false;
        // Blinking switches the body on and off, so one look could miss it; any hidden frame
        // within these 120 counts.
        for (int i = 0; i < 120; i++) { r.Frames(1); hidden |= !body.Enabled; }
        Assert.True(hidden);
        r.Seconds(0.5f);
        Assert.True(body.Enabled && !phases.canBlink);

        Touch(r, levers[1]);
        r.Until(() => phases.phase == 2, 2f);
        // The trigger may still be waiting for the animator's next update, so a set trigger counts
        // as a flash as well.
        Assert.True(r.Blink.IsInState("Blink") || r.Blink.IsTriggerSet("Blink"));
        r.Frames(1);
        Assert.Equal(4f, r.Camera.HalfHeight);
        Assert.Equal(0.8f, r.E.Time.TimeScale, 3);
        Assert.Same(phases.finalSpot, r.Follow.player);
        // The dying boss spits no more and its body no longer hurts.
        Assert.True(r.Get<firstBossController>().boss!.IsInState("Dying"));
        Assert.False(holder.FindChild("Hitbox")!.Get<Collider>()!.Enabled);

        var seen = new HashSet<SceneObject>();
        float end = r.Until(() =>
        {
            // Explosions can be gone before the chain ends, so they are gathered frame by frame,
            // and the set counts each object once.
            foreach (var o in r.E.Roots) if (o.Name == "BossExplosion") seen.Add(o);
            return phases.Object.IsRemoved;
        }, 8f);
        // Every spot but the first gets one, the first a tenth of a second in, then one every half
        // second of the slowed time.
        Assert.Equal(phases.spots.Count - 1, seen.Count);
        // Until counts unslowed seconds: at a time scale of 0.8, 3.7 to 4.1 s are about 3.0 to 3.3
        // s of the fight's own time.
        Assert.InRange(end, 3.7f, 4.1f);
        Assert.True(holder.IsRemoved && phases.bossController!.IsRemoved);
        Assert.Equal(6f, r.Camera.HalfHeight);
        Assert.Equal(1f, r.E.Time.TimeScale);
        Assert.Equal(6, r.Objects("RewardCoin"));
        Assert.Equal(1, BossFight.bossesBeaten);
        Assert.Equal(-1, BossFight.Phase);
        // The camera stays on the boss's place until the gate lets it go.
        Assert.True(Game.isLocked && Game.onCinematic);
    }

    [Fact]
    public void Both_stakes_in_one_frame_go_straight_to_the_kill_without_the_flash()
    {
        var r = Fighting();
        var phases = r.Get<phaseController>();
        // With both stakes on the boss before the frame runs, both hits land together and the
        // phase goes from 0 to 2 within one step.
        foreach (var s in phases.spike) s!.Position = phases.boss!.Position;
        r.Frames(1);
        Assert.Equal(2, phases.phase);
        Assert.Equal(2, r.Objects("BossExplosion"));
        Assert.False(r.Blink.IsInState("Blink") || r.Blink.IsTriggerSet("Blink"));
    }

    /// <summary>
    /// The number of coins already out is compared with the total before any are made: 11 is below
    /// 12, so all six come and 17 are out, while 12 is not below 12 and none come.
    /// </summary>
    [Theory]
    [InlineData(0, 12, 6)]
    [InlineData(11, 12, 6)]
    [InlineData(12, 12, 0)]
    [InlineData(20, 12, 0)]
    public void A_reward_comes_whole_or_not_at_all_by_the_coins_already_out(int already, int total, int made)
    {
        var r = BossRig.Forest();
        var reward = r.Get<coinSpawner>();
        reward.TotalCoins = total;
        // These carry the coin tag but another name, so they count towards the limit and not in
        // the check of what was made.
        for (int i = 0; i < already; i++) r.E.Create("Loose coin", null, coinSpawner.CoinTag);
        r.Frames(1);
        reward.spawnCoin();
        r.Frames(1);
        Assert.Equal(made, r.Objects("RewardCoin"));
    }

    [Fact]
    public void A_reward_coin_pays_five_to_the_run_and_the_bank_and_one_left_far_below_goes()
    {
        var r = Fighting();
        var reward = r.Get<coinSpawner>();
        reward.spawnCoin();
        r.Frames(2);
        // Sorted from left to right, so the chicken is put on the outermost coin; exactly 5 in
        // both purses then means that only one was taken.
        var coins = r.E.FindAllWithTag(coinSpawner.CoinTag).OrderBy(c => c.Position.X).ToArray();
        Assert.Equal(6, coins.Length);
        Game.coins = Game.allCoins = 0;
        r.Chicken.Position = coins[0].Position;
        r.Frames(3);
        Assert.Equal((5, 5), (Game.coins, Game.allCoins));
        Assert.True(coins[0].IsRemoved);
        // Lifting the camera to 40 leaves the five other coins far below the view, and they must
        // go without paying.
        r.Camera.Object.Position = new Vector2(0f, 40f);
        r.Frames(2);
        Assert.All(coins, c => Assert.True(c.IsRemoved));
    }
}
