/*
 * Checks shooters, their projectiles, boss spits, petals and the zones that switch stones and
 * shakers, all in scenes stepped at 120 frames a second. Shooters run the longest path: a zone
 * arms the shooter after a delay, its clock triggers an animation, and an event in that animation
 * releases the shot. Projectiles are built as templates outside the scene and cloned into it, so
 * looking through the scene's roots finds only clones. Most expected times are sums of such delays
 * or distances divided by speed.
 */
using System.Numerics;
using Henrise.Encounters;
using Henrise.Hazards;
using Henrise.Hazards.Shakers;
using Henrise.Hazards.Shooters;
using Henrise.Hazards.Stones;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.World;

namespace Henrise.Tests.Hazards;

/// <summary>
/// firstBossController.shootCounter is static, and the boss test checks its absolute values, so
/// these tests must not run beside others that change it.
/// </summary>
[Collection(Collections.GameScene)]
public class ShooterTests
{
    /// <summary>Its shoot animation releases the shot 0.2 s in, as the game's shooters do.</summary>
    static readonly AnimatorController ShootAnimation = MakeShootAnimation();

    /// <summary>
    /// The shot depends on this chain: the "Shoot" trigger leaves Idle, the event at 0.2 s calls
    /// the method by name, and the state's end leads back to Idle, ready for the next trigger.
    /// nameof keeps the event tied to the method when it is renamed.
    /// </summary>
    static AnimatorController MakeShootAnimation()
    {
        var c = new AnimatorController("test-shooter");
        c.State("Idle", 1f, loop: true);
        c.State("Shoot", 0.4f).OnTime(0.2f, nameof(shooting.Shoot));
        c.Connect("Idle", "Shoot").OnTrigger("Shoot");
        c.Connect("Shoot", "Idle").OnExitTime(1f);
        return c;
    }

    /// <summary>
    /// Builds a template that is not in the scene. Without gravity the velocity stays as launched;
    /// the tests see speed 250 as 5 units a second.
    /// </summary>
    static SceneObject Shot(string name = "Shot", bool spit = false, bool arrow = false, SceneObject? vfx = null)
    {
        var t = new SceneObject(name, "Hazard");
        t.Add(new Rigidbody { GravityScale = 0f, Mass = 1f });
        t.Add(new BoxCollider { Size = new Vector2(0.2f, 0.2f) });
        var p = t.Add(new projectile { speed = 250f, right = true, isSpite = spit, arrow = arrow, vfx = vfx });
        if (arrow)
        {
            // Anchor i in `where` gives the place and rotation of shard i, so both lists must have
            // the same length and order. The anchors are children of the arrow and move with it;
            // the shards stay loose templates.
            for (int i = 0; i < 2; i++)
            {
                var anchor = new SceneObject($"Where{i}") { LocalPosition = new Vector2(0.2f, 0f), LocalRotation = i == 0 ? 40f : -40f };
                anchor.SetParent(t);
                p.where.Add(anchor);
                p.shards.Add(new SceneObject($"Shard{i}"));
            }
        }
        return t;
    }

    /// <summary>A shooter at (0, 5) whose muzzle points 30° below the right, an arming zone at the origin
    /// and a disarming zone at y = 10.</summary>
    sealed class Range
    {
        public readonly HazardRig R = new();
        public readonly shooting Shooter;
        public readonly SceneObject Chicken;

        /// <summary>
        /// The muzzle is half a unit right of the shooter, which puts shots at (0.5, 5) in the
        /// world. The chicken starts at y = -3, outside both zones, so nothing is armed until a
        /// test moves it.
        /// </summary>
        public Range()
        {
            var o = R.E.Create("Thorn Pod");
            o.LocalPosition = new Vector2(0f, 5f);
            o.Add(new Animator { Controller = ShootAnimation });
            var muzzle = R.E.Create("Muzzle", o);
            muzzle.LocalPosition = new Vector2(0.5f, 0f);
            muzzle.LocalRotation = -30f;
            Shooter = o.Add(new shooting { spawn = muzzle, arrow = Shot(), isAuto = true });
            // Both zones hold the same shooter and the same behaviour; only isExit makes the
            // second one disarm.
            R.Area(new enemiesActivators { st = { Shooter } }, Vector2.Zero, name: "Arm");
            R.Area(new enemiesActivators { st = { Shooter }, isExit = true }, new Vector2(0f, 10f), name: "Disarm");
            Chicken = R.Player(new Vector2(0f, -3f));
        }

        public List<SceneObject> Shots => R.E.Roots.Where(r => r.Name == "Shot").ToList();
    }

    [Fact]
    public void An_armed_shooter_fires_half_a_second_after_arming_and_then_every_six_seconds_through_its_animation()
    {
        var g = new Range();
        // Eight seconds is more than the six-second interval, so an unarmed clock that ran would
        // have fired by now.
        g.R.Seconds(8f);
        Assert.Empty(g.Shots); // never armed: the clock stands still
        // The clock starts at 5.5 of its 6 s, which is why the first animation comes half a second
        // after arming.
        Assert.Equal(5.5f, g.Shooter.timer);

        g.Chicken.Position = Vector2.Zero;
        // Armed 1 s after the entry, the "Shoot" animation 0.5 s later, the shot 0.2 s into it.
        float first = g.R.Until(() => g.Shots.Count > 0);
        // 1 + 0.5 + 0.2 = 1.7 s.
        Assert.InRange(first, 1.65f, 1.8f);
        var shot = g.Shots[0];
        Assert.Equal(-30f, shot.Rotation, 3);
        Assert.Equal(new Vector2(0.5f, 5f), shot.Position);
        g.R.Frames(3);
        var v = shot.Get<Rigidbody>()!.Velocity;
        // 30° below the right at 5 units a second is about (4.33, -2.5).
        Assert.Equal(new Vector2(MathF.Cos(-MathF.PI / 6f), MathF.Sin(-MathF.PI / 6f)) * 5f, v);
        // The first shot may or may not be gone when the second comes: either two stand together,
        // or the first is removed and a different one heads the list. Three frames have passed
        // since the first, so about 5.975 s remain.
        Assert.InRange(g.R.Until(() => g.Shots.Count > 1 || shot.IsRemoved && g.Shots.Count > 0 && g.Shots[0] != shot), 5.9f, 6.1f);
        Assert.Equal(2, HazardTally.Of(g.R.E).SpawnedOf(HazardKind.Shot));

        // The exit zone disarms at once and the clock keeps its value.
        g.Chicken.Position = new Vector2(0f, 10f);
        g.R.Frames(3);
        Assert.False(g.Shooter.canShoot);
        float held = g.Shooter.timer;
        // Seven seconds is longer than a full interval, so a running clock would have changed its
        // value or fired a third shot.
        g.R.Seconds(7f);
        Assert.Equal(held, g.Shooter.timer);
        Assert.Equal(2, HazardTally.Of(g.R.E).SpawnedOf(HazardKind.Shot));
    }

    [Fact]
    public void An_exit_entered_before_the_arming_delay_is_overridden_by_the_pending_arming()
    {
        var g = new Range();
        g.Chicken.Position = Vector2.Zero;
        g.R.Frames(3);
        g.Chicken.Position = new Vector2(0f, 10f);
        g.R.Frames(3);
        // The entry delay of one second has not run out yet. Disarming does not cancel it, so the
        // shooter becomes armed although the chicken is already in the exit zone.
        Assert.False(g.Shooter.canShoot);
        g.R.Seconds(1f);
        Assert.True(g.Shooter.canShoot);
    }

    [Fact]
    public void A_boss_spit_counts_even_disarmed_and_an_armed_one_spits_one_of_the_first_five()
    {
        var r = new HazardRig();
        var mouth = r.E.Create("Mouth");
        var s = r.E.Create("Boss").Add(new shooting { bossSpawn = mouth });
        // The sixth spit, "Spit5", is there only to prove that it is never picked.
        for (int i = 0; i < 6; i++) s.BossSpits.Add(new SceneObject($"Spit{i}"));
        r.Frames(1);
        s.threeShot();
        // The call is counted even though the shooter is disarmed and no spit appears.
        Assert.Equal(1, firstBossController.shootCounter);
        Assert.DoesNotContain(r.E.Roots, o => o.Name.StartsWith("Spit"));

        s.canShoot = true;
        // Sixty draws from five make it very unlikely that one is missed, so all five names can be
        // demanded below.
        for (int i = 0; i < 60; i++) s.threeShot();
        Assert.Equal(61, firstBossController.shootCounter);
        var names = r.E.Roots.Where(o => o.Name.StartsWith("Spit")).Select(o => o.Name).Distinct().ToList();
        Assert.Equal(5, names.Count);
        Assert.DoesNotContain("Spit5", names);

        // Two spits remain, fewer than the five needed: the call is still counted, and the
        // shortage is logged.
        s.BossSpits.RemoveRange(2, 4);
        s.threeShot();
        Assert.Equal(62, firstBossController.shootCounter);
        Assert.Equal(1, r.LogCount("Boss needs five spits"));
    }

    [Theory]
    [InlineData("Wall", false)]
    [InlineData("Chicken", true)]
    public void A_straight_shot_goes_at_its_first_contact_with_anything_and_an_arrow_leaves_two_shards(string target, bool isChicken)
    {
        var r = new HazardRig();
        var thing = r.E.Create(target, null, isChicken ? "Player" : "Untagged");
        thing.LocalPosition = new Vector2(1f, 0f);
        thing.Add(new BoxCollider { Size = new Vector2(0.5f, 2f) });
        var arrow = r.E.Clone(Shot("Arrow", arrow: true, vfx: new SceneObject("Spark")), Vector2.Zero);
        // The target's near face is at x = 0.75 and the arrow reaches 0.1 ahead of its centre, so
        // they touch after 0.65 units, about 0.13 s at 5 units a second.
        Assert.True(r.Until(() => arrow.IsRemoved, 1f) < 0.5f);
        // The spark belongs to hits on the chicken, while the shards come from either target.
        Assert.Equal(isChicken ? 1 : 0, r.E.Roots.Count(o => o.Name == "Spark"));
        var shards = r.E.Roots.Where(o => o.Name.StartsWith("Shard")).ToList();
        Assert.Equal(2, shards.Count);
        Assert.Equal([40f, -40f], shards.Select(s => s.Rotation));
    }

    [Fact]
    public void A_spit_flies_on_through_the_chicken_and_goes_at_a_spit_destroyer_or_after_three_seconds()
    {
        var r = new HazardRig();
        var chicken = r.Player(new Vector2(1f, 0f));
        var wall = r.E.Create("Wall", null, "SpitDestroyer");
        wall.LocalPosition = new Vector2(4f, 0f);
        wall.Add(new BoxCollider { Size = new Vector2(0.5f, 2f) });
        var spit = r.E.Clone(Shot("Spit", spit: true, vfx: new SceneObject("Spark")), Vector2.Zero);
        r.Seconds(0.4f);
        Assert.False(spit.IsRemoved);
        // After 0.4 s the spit is near x = 2, past the chicken at 1, and has left one spark there.
        Assert.True(spit.Position.X > 1.5f);
        Assert.Single(r.E.Roots, o => o.Name == "Spark");
        // The destroyer's face is at 3.75, so contact comes at about x = 3.65 or 0.73 s, roughly
        // 0.33 s from here.
        Assert.InRange(r.Until(() => spit.IsRemoved), 0.2f, 0.6f);

        // At y = 20 it meets neither the chicken nor the destroyer, so only its three-second
        // lifetime can end it.
        var stray = r.E.Clone(Shot("Spit", spit: true), new Vector2(0f, 20f));
        Assert.InRange(r.Until(() => stray.IsRemoved), 2.95f, 3.05f);
    }

    [Fact]
    public void A_petal_flies_off_for_a_second_then_glides_to_where_the_chicken_was_pops_once_and_bursts()
    {
        var r = new HazardRig();
        var chicken = r.Player(new Vector2(1.5f, -1f));
        var petal = new SceneObject("Petal", "Hazard");
        var rb = petal.Add(new Rigidbody { GravityScale = 0f });
        // (the template's own parts; the clone gets copies)
        var pop = new SceneObject("Pop");
        var sound = pop.Add(new AudioSource { Clip = new AudioClip("pop", new float[AudioClip.DefaultRate / 2]) });
        pop.Add(new Henrise.Services.Sound.soundAllocate());
        pop.SetParent(petal);
        petal.Add(new petalShoot { rb = rb, speed = 150f, sfx = sound, vfx = new SceneObject("Burst") });
        // The pop is looked for under this object at the end, so it has to exist before the petal
        // goes.
        r.E.Create("SoundManager");
        var p = r.E.Clone(petal, Vector2.Zero);
        r.Frames(2);
        chicken.Position = new Vector2(-2f, 5f); // the petal aims where the chicken was at the throw

        r.Seconds(0.95f);
        // About 0.97 s at 3 units a second gives 2.9.
        Assert.InRange(p.Position.Y, 2.7f, 3.1f); // 3 units a second straight up
        r.Seconds(1.2f);
        var body = p.Get<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.True(Vector2.Distance(p.Position, new Vector2(1.5f, -1f)) < 0.05f, $"at {p.Position}");
        // Some 2.17 s have passed since the throw, so the petal goes about 2.5 s after it.
        Assert.InRange(r.Until(() => p.IsRemoved), 0.25f, 0.45f);
        Assert.Single(r.E.Roots, o => o.Name == "Burst");
        Assert.Equal(1, r.E.Find("SoundManager")!.Children.Count(c => c.Name == "Pop")); // the pop outlives the petal
    }

    [Fact]
    public void Stone_and_shake_zones_answer_anything_that_comes_in_and_a_shaker_shakes_for_all_but_the_chicken()
    {
        var r = new HazardRig();
        var camera = r.E.Create("Camera");
        camera.Add(new CameraShake());
        var stone = r.E.Create("Stone").Add(new platformPatrol { Enabled = false });
        var shaker = r.Area(new hazardShaker(), new Vector2(0f, 5f), name: "Landing");
        shaker.Object.Add(new Rigidbody { IsKinematic = true, GravityScale = 0f });
        // The zones for stones and for shaking lie on the same spot, so one entry of the crate
        // must switch both.
        r.Area(new stonesActivators { ms = { stone } }, Vector2.Zero, name: "StonesOn");
        r.Area(new shakeDesactivator { hs = { shaker } }, Vector2.Zero, name: "ShakeOn");
        r.Area(new stonesActivators { ms = { stone }, isExit = true }, new Vector2(0f, 10f), name: "StonesOff");

        var crate = r.E.Create("Crate");
        crate.LocalPosition = new Vector2(0f, -3f);
        crate.Add(new BoxCollider { Size = new Vector2(0.5f, 0.5f) });
        crate.Add(new Rigidbody { IsKinematic = true, GravityScale = 0f });
        r.Frames(3);
        // Asserting that the "or" is false demands that both are still off.
        Assert.False(stone.Enabled || shaker.canShake);
        crate.Position = Vector2.Zero;
        r.Frames(3);
        Assert.True(stone.Enabled && shaker.canShake);

        // The chicken landing on the shaker moves no camera; a crate does.
        var chicken = r.Player(new Vector2(0f, 5f));
        r.Frames(3);
        Assert.Equal(0f, camera.LocalPosition.X);
        crate.Position = new Vector2(0f, 5f);
        r.Frames(2);
        Assert.NotEqual(0f, camera.LocalPosition.X);
        r.Seconds(0.3f);
        Assert.Equal(0f, camera.LocalPosition.X);

        // Pieces landing together give one shake, and the camera comes back to its place.
        crate.Position = new Vector2(0f, -3f);
        var second = r.E.Clone(crate, new Vector2(1f, -3f));
        r.Frames(3);
        crate.Position = new Vector2(0f, 5f);
        // One frame apart, the second landing falls into the running shake. A camera that took its
        // shaken place as home would not end at 0.
        r.Frames(1);
        second.Position = new Vector2(1f, 5f);
        r.Seconds(0.5f);
        Assert.Equal(0f, camera.LocalPosition.X);
        crate.Position = new Vector2(0f, 10f);
        r.Frames(3);
        Assert.False(stone.Enabled);
    }
}
