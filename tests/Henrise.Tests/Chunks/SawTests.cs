/*
 * Covers the saw sections from the difficulty band up to the sound and the smear of the blades.
 * Section builds a small stage: a rail that carries the spawn point and the two path ends, a
 * spawner area at the origin and a finisher off to the side. The chicken entering the area starts
 * the timer, each full interval adds a pattern under the spawn point, and the pattern then patrols
 * between the path ends. Interval and speed follow Game.HatchTimer and Game.MaximumSpeed. Separate
 * tests run platformPatrol alone, step by step, and SawSmear on a row moved by hand.
 */
using System.Numerics;
using Henrise.Core;
using Henrise.Hazards;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;

namespace Henrise.Tests.Chunks;

public class SawTests
{
    /// <summary>
    /// Each band includes its upper edge and excludes its lower one. Band 1 runs from just above
    /// 0.725 to 0.925, and bands 2 to 5 follow in steps of 0.1 down to just above 0.325. Outside
    /// that span the result is 0, unless maximum speed makes it 6.
    /// </summary>
    [Theory]
    [InlineData(0.925f, false, 1)]
    [InlineData(0.825f, false, 1)]
    [InlineData(0.725f, false, 2)]   // closed at the top: 0.725 is band 2
    [InlineData(0.7250001f, false, 1)]
    [InlineData(0.625f, false, 3)]
    [InlineData(0.525f, false, 4)]
    [InlineData(0.425f, false, 5)]
    [InlineData(0.3250001f, false, 5)]
    [InlineData(0.325f, false, 0)]   // below every band: nothing changes
    [InlineData(0.93f, false, 0)]
    [InlineData(0.825f, true, 6)]    // maximum speed overrides any band
    [InlineData(1.5f, true, 6)]
    public void The_band_follows_the_hatch_threshold(float h, bool maximum, int band)
    {
        Assert.Equal(band, DifficultyBand.Of(h, maximum));
    }

    [Fact]
    public void Peppers_walk_the_threshold_through_the_bands_two_at_a_time()
    {
        // Each pepper takes 0.05 off, so two cross a band of 0.1: 0.825 and 0.775 are band 1,
        // 0.725 and 0.675 band 2. The float is lowered step by step on purpose, since a rounding
        // error that left it a hair above an edge would give the band before.
        float h = 0.825f;
        var bands = new List<int>();
        for (int peppers = 0; peppers <= 11; peppers++)
        {
            bands.Add(DifficultyBand.Of(h, maximumSpeed: h <= 0.325f));
            h -= 0.05f;
        }
        Assert.Equal([1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6], bands);
    }

    /// <summary>A saw section on its own: the spawner area at the origin, its path ends, a finisher.</summary>
    sealed class Section
    {
        public readonly ChunkFixture F = new();
        public readonly SawSpawner Spawner;
        public readonly SceneObject SpawnPoint;
        public readonly Animator Rail;
        public readonly SceneObject Finisher;

        /// <summary>
        /// The arguments are the heights of the two path ends. Spawn point and path ends are
        /// children of the rail, so when the rail slides aside the patterns move with it.
        /// </summary>
        public Section(float first = -4f, float second = 6f)
        {
            var e = F.Engine;
            var rail = e.Create("SawRail");
            Rail = rail.Add(new Animator { Controller = Henrise.Content.Chunks.SawKit.RailController });
            SpawnPoint = e.Create("SawSpawnPoint", rail);
            SpawnPoint.LocalPosition = new Vector2(0f, 8f);
            e.Create("FirstSawPosition", rail).LocalPosition = new Vector2(0f, first);
            e.Create("SecondSawPosition", rail).LocalPosition = new Vector2(0f, second);
            var area = e.Create("SawSpawner");
            area.Add(new BoxCollider { Size = new Vector2(5f, 1f) });
            Spawner = new SawSpawner { SpawnPoint = SpawnPoint };
            Spawner.Saws.AddRange(Henrise.Content.Chunks.SawKit.Patterns.Take(5));
            area.Add(Spawner);
            Finisher = e.Create("SawFinisher");
            // Twenty units to the side, the finisher is out of reach of a chicken at the origin
            // and acts only when a test moves the player there.
            Finisher.LocalPosition = new Vector2(20f, 0f);
            Finisher.Add(new BoxCollider { Size = new Vector2(5f, 1f) });
            Finisher.Add(new SawFinisher { LeaveAnim = Rail });
            // A minimal warning: it idles until the "Enter" trigger and then flashes. Both markers
            // use it, so their state names show which of them was set off.
            var warnings = new AnimatorController("w");
            warnings.State("Idle", 1f, true);
            warnings.State("Flash", 1f);
            warnings.Connect("Idle", "Flash").OnTrigger("Enter");
            e.Create("Warnings").Add(new Animator { Controller = warnings });
            e.Create("WarningsBelow").Add(new Animator { Controller = warnings });
        }

        /// <summary>
        /// Spawned patterns become children of the spawn point, so the child count is the number
        /// spawned so far.
        /// </summary>
        public int Patterns => SpawnPoint.ChildCount;
    }

    [Fact]
    public void The_chicken_warns_once_and_the_first_pattern_comes_one_interval_later()
    {
        var s = new Section();
        s.F.Settle();
        // Without a chicken the timer stands still, however long the section has existed.
        Assert.Equal(0f, s.Spawner.Timer);
        var player = s.F.Player(Vector2.Zero);
        s.F.Settle();
        Assert.True(s.Spawner.CanSpawn);
        Assert.False(s.Spawner.CanTrigger);
        Assert.Equal("Flash", s.F.Engine.Find("Warnings")!.Get<Animator>()!.CurrentStateName);
        Assert.Equal("Idle", s.F.Engine.Find("WarningsBelow")!.Get<Animator>()!.CurrentStateName);

        // 1.5 s in band 1: nothing at 1.45 s, one pattern by 1.55 s, then one every interval.
        float since = s.Spawner.Timer;
        // Settle has already advanced the timer, so that part is subtracted to reach 1.45 s
        // exactly. From 1.55 s, three more seconds lead to 4.55 s, past the spawns at 3.0 and 4.5.
        s.F.Seconds(1.45f - since);
        Assert.Equal(0, s.Patterns);
        s.F.Seconds(0.1f);
        Assert.Equal(1, s.Patterns);
        s.F.Seconds(3f);
        Assert.Equal(3, s.Patterns);

        // A second entry changes nothing.
        player.Position = new Vector2(0f, -5f);
        s.F.Settle();
        player.Position = Vector2.Zero;
        // The timer must be higher after the second entry than before it; a restart would have set
        // it back.
        float timer = s.Spawner.Timer;
        s.F.Settle(1);
        Assert.True(s.Spawner.Timer > timer);
    }

    [Fact]
    public void A_long_backlog_spawns_one_pattern_a_frame_and_keeps_the_remainder()
    {
        var s = new Section();
        s.F.Player(Vector2.Zero);
        s.F.Settle();
        // With an interval of 1.5 the first step spawns and leaves about 1.7, the second spawns
        // and leaves about 0.2, and the third finds too little. The expected remainder also
        // contains the three frames that passed meanwhile.
        s.Spawner.Timer = 3.2f; // as after one very long frame
        var counts = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            s.F.Engine.Step();
            counts.Add(s.Patterns);
        }
        Assert.Equal([1, 2, 2], counts);
        Assert.InRange(s.Spawner.Timer, 0.2f + 3 * Clock.FrameSeconds - 0.001f, 0.2f + 3 * Clock.FrameSeconds + 0.001f);
    }

    /// <summary>
    /// From band to band the interval drops by 0.1 s and the speed rises by 0.25. The last row
    /// keeps a threshold of band 1 to show that maximum speed wins over it.
    /// </summary>
    [Theory]
    [InlineData(0.825f, false, 1.5f, 3.25f)]
    [InlineData(0.725f, false, 1.4f, 3.5f)]
    [InlineData(0.575f, false, 1.3f, 3.75f)]
    [InlineData(0.475f, false, 1.2f, 4f)]
    [InlineData(0.375f, false, 1.1f, 4.25f)]
    [InlineData(0.825f, true, 1f, 4.5f)]
    public void Interval_and_speed_follow_the_band(float h, bool maximum, float interval, float speed)
    {
        var s = new Section();
        Game.HatchTimer = h;
        Game.MaximumSpeed = maximum;
        s.F.Player(Vector2.Zero);
        s.F.Settle();
        Assert.Equal(interval, s.Spawner.SpawnTimer);
        // Five seconds is more than any of these intervals, so a pattern comes at once and its
        // speed can be read.
        s.Spawner.Timer = 5f;
        s.F.Settle(2);
        var helper = s.SpawnPoint.Child(0).Get<SawHelper>()!;
        Assert.Equal(speed, helper.Speed);
        Assert.Equal(speed, helper.PlatformController!.speed);
    }

    [Fact]
    public void Outside_every_band_the_last_values_stay()
    {
        var s = new Section();
        // 0.575 lies in band 3, whose interval is 1.3. It applies before any chicken has arrived.
        // 0.2 is below every band, and the spawner then keeps the interval it had.
        Game.HatchTimer = 0.575f;
        s.F.Settle();
        Assert.Equal(1.3f, s.Spawner.SpawnTimer);
        Game.HatchTimer = 0.2f;
        s.F.Settle();
        Assert.Equal(1.3f, s.Spawner.SpawnTimer);
        s.F.Player(Vector2.Zero);
        s.F.Settle();
        s.Spawner.Timer = 5f;
        s.F.Settle(2);
        Assert.Equal(2f, s.SpawnPoint.Child(0).Get<SawHelper>()!.Speed); // a new pattern keeps its start speed
    }

    [Fact]
    public void Patterns_fall_to_the_first_point_then_patrol_between_the_two()
    {
        var s = new Section(first: -4f, second: 6f);
        s.F.Player(new Vector2(0f, 0f));
        s.F.Settle();
        s.Spawner.Timer = 5f;
        s.F.Settle(2);
        var pattern = s.SpawnPoint.Child(0);
        var ys = new List<float>();
        // Twelve seconds at 120 steps. At 3.25 units a second the 12 units from 8 down to -4 take
        // about 3.7 s, which the window for the lowest point allows for; turning a little early
        // shortens it.
        for (int i = 0; i < 12 * 120; i++)
        {
            s.F.Engine.Step();
            ys.Add(pattern.Position.Y);
        }
        // Down from 8 towards -4 (turning within wRadius of it), up towards 6, down again.
        Assert.InRange(ys.Min(), -4.001f, -3.45f);
        Assert.InRange(ys.Max(), 5.45f, 8.001f);
        int lowAt = ys.IndexOf(ys.Min());
        Assert.InRange(lowAt / 120f, 3.4f, 3.9f);
        // The search for the high point starts at the low one, because the pattern began near 8,
        // higher than it ever returns.
        float high = ys.Skip(lowAt).Max();
        Assert.InRange(high, 5.45f, 6.001f);
        int highAt = lowAt + ys.Skip(lowAt).ToList().IndexOf(high);
        Assert.True(ys.Skip(highAt).Min() < -3.45f, "and turns down again");
    }

    [Fact]
    public void The_finisher_disables_every_pattern_and_plays_leave_but_spawning_goes_on()
    {
        var s = new Section();
        var player = s.F.Player(Vector2.Zero);
        s.F.Settle();
        // Spawns at 1.5 and 3.0 s give two patterns. The next 1.6 s take in the one at 4.5 s,
        // which comes after the finisher was entered and so has live hitboxes.
        s.F.Seconds(3.2f);
        Assert.Equal(2, s.Patterns);
        player.Position = s.Finisher.Position;
        s.F.Settle();
        foreach (var p in s.F.Engine.FindAllWithTag("SawPattern"))
            Assert.All(p.Get<SawHelper>()!.Hitbox, h => Assert.False(h.Enabled));
        Assert.Equal("Leave", s.Rail.CurrentStateName);
        Assert.True(s.Spawner.CanSpawn);

        s.F.Seconds(1.6f);
        Assert.Equal(3, s.Patterns);
        var fresh = s.SpawnPoint.Child(2).Get<SawHelper>()!;
        Assert.All(fresh.Hitbox, h => Assert.True(h.Enabled));

        // Every entry does it again.
        player.Position = new Vector2(20f, -5f);
        s.F.Settle();
        player.Position = s.Finisher.Position;
        s.F.Settle();
        Assert.All(fresh.Hitbox, h => Assert.False(h.Enabled));
        // The rail is already in its Leave state, so the second entry shows as a trigger that is
        // set and not as a change of state.
        Assert.True(s.Rail.IsTriggerSet("Leave"));
        // The rail slid aside with every pattern on it.
        s.F.Seconds(1.5f);
        Assert.Equal(Henrise.Content.Chunks.SawKit.LeaveShift, s.Rail.Object.Position.X, 3);
    }

    /// <summary>
    /// Waypoint 0 is at the origin, so startX is the distance to it. At 0.2 the patrol counts it as
    /// reached and heads for index 1 in its first step; at 0.6 and 3 it still has to go there.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1)]  // inside wRadius of waypoint 0: straight on to waypoint 1
    [InlineData(0.6f, 0)]
    [InlineData(-3f, 0)]
    public void A_patrol_skips_a_waypoint_it_starts_on(float startX, int headingFor)
    {
        var f = new ChunkFixture();
        var a = f.Engine.Create("A");
        var b = f.Engine.Create("B");
        b.LocalPosition = new Vector2(0f, 5f);
        var o = f.Engine.Create("Mover");
        o.LocalPosition = new Vector2(startX, 0f);
        var patrol = o.Add(new platformPatrol { waypoints = { a, b }, speed = 1f });
        f.Engine.Step();
        Assert.Equal(headingFor, patrol.current);
    }

    [Fact]
    public void A_patrol_walks_its_loop_without_overshooting_and_wraps()
    {
        var f = new ChunkFixture();
        var w = new[] { f.Engine.Create("W0"), f.Engine.Create("W1"), f.Engine.Create("W2") };
        w[1].LocalPosition = new Vector2(0f, 3f);
        w[2].LocalPosition = new Vector2(2f, 3f);
        var o = f.Engine.Create("Mover");
        // A speed equal to the frame rate makes one unit a frame, so positions can be written down
        // as whole numbers.
        var patrol = o.Add(new platformPatrol { speed = Clock.FramesPerSecond * 1f, wRadius = 0.5f });
        patrol.waypoints.AddRange(w);
        var path = new List<Vector2>();
        var heading = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            f.Engine.Step();
            path.Add(o.Position);
            heading.Add(patrol.current);
        }
        // One unit a frame: up to W1, across to W2, then back towards W0 (the wrap).
        Vector2[] expected =
        [
            new(0, 1), new(0, 2), new(0, 3), new(1, 3), new(2, 3),
        ];
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].X, path[i].X, 3);
            Assert.Equal(expected[i].Y, path[i].Y, 3);
        }
        // Arrival is checked before moving: step 3 reaches W1 still heading for 1, and step 4
        // turns to 2. The way back from (2, 3) is about 3.61 long, so three steps leave 0.61, more
        // than the radius of 0.5. Step 9 covers just that remainder, and step 10 turns to 1.
        Assert.Equal([1, 1, 1, 2, 2, 0, 0, 0, 0, 1], heading);
        Assert.True(path[5].X < 2f && path[5].Y < 3f);

        patrol.Enabled = false;
        var at = o.Position;
        f.Engine.Step();
        Assert.Equal(at, o.Position);
    }

    [Fact]
    public void The_whirr_plays_while_a_harmful_saw_is_near_and_stops_when_they_are_harmless()
    {
        var s = new Section(first: -4f, second: 6f);
        // The clip is short and loops, so whether it plays depends on SawWhirr and not on the clip
        // running out.
        var source = s.Spawner.Object.Add(new AudioSource { Clip = new AudioClip("whirr", new float[4410]), Loop = true });
        s.Spawner.Object.Add(new SawWhirr { spawner = s.Spawner, source = source });
        var player = s.F.Player(Vector2.Zero);
        s.F.Settle();
        Assert.False(source.IsPlaying); // warned, but no saw yet
        s.F.Seconds(2.2f); // the first saw has come within hearing
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Volume, 0.01f, 0.45f);
        player.Position = s.Finisher.Position;
        s.F.Settle();
        Assert.False(source.IsPlaying);
    }
}

public class SawSmearTests
{
    /// <summary>
    /// The row is moved by hand by unitsPerSecond / 120 a step, 0.1 units at the fastest. Standing
    /// still and a slow 2 units a second must both leave the smear invisible; 12 must bring it to
    /// 0.9.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(12f, 0.9f)]
    public void A_saw_row_smears_only_when_it_moves_fast(float unitsPerSecond, float alpha)
    {
        var e = new Henrise.Platform.Engine(new Henrise.Platform.EngineSetup { Log = new Henrise.Platform.Log(toStderr: false, capture: true) });
        Henrise.Platform.SceneObject? row = null;
        e.Scenes.Add(1, en => row = en.Clone(Henrise.Content.Chunks.SawKit.Patterns[0], System.Numerics.Vector2.Zero));
        e.LoadSceneNow(1);
        // Thirty steps, a quarter of a second, give the smear time to reach its value. Each shift
        // is made before Step, so the component sees it in that same frame.
        for (int i = 0; i < 30; i++)
        {
            row!.Position += new System.Numerics.Vector2(unitsPerSecond / 120f, 0f);
            e.Step();
        }
        var smear = row!.Get<Henrise.Hazards.SawSmear>()!;
        Assert.All(smear.smears, s => Assert.Equal(alpha, s.Tint.A, 2));
        // The row moves to the right and the smear is turned half round. Abs is used because 180
        // and -180 are the same rotation.
        if (alpha > 0f) Assert.All(smear.smears, s => Assert.Equal(180f, MathF.Abs(s.Object.LocalRotation), 1));
    }
}
