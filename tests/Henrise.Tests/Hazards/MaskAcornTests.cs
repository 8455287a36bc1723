/*
 * Steps small hand-built scenes frame by frame and checks when masks and acorn lines appear, how
 * many there are and how they move. Each nested class builds one section on its own HazardRig, and
 * a test then puts the player into the area, lets time run and reads child counts, display
 * counters, the hazard tally and the log. The section is built before the player arrives, because
 * the expected times are measured from the entry. The expected values follow from the rig's 120
 * steps a second and the intervals written in the asserts.
 */
using System.Numerics;
using Henrise.Core;
using Henrise.Hazards;
using Henrise.Hazards.Acorns;
using Henrise.Hazards.Masks;
using Henrise.Platform;

namespace Henrise.Tests.Hazards;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because tests write
/// static state such as Game.HatchTimer and Game.MaximumSpeed.
/// </summary>
[Collection(Collections.GameScene)]
public class MaskAcornTests
{
    /// <summary>A mask section: the spawner area at the origin, lanes from the left edge to the right
    /// one at heights 3, 5, …, and after them lanes without a despawn point.</summary>
    sealed class Masks
    {
        public readonly HazardRig R = new();
        public readonly MaskSpawner Spawner;
        public readonly List<SceneObject> Points = new();
        public readonly HazardRig.Counter Warned;

        /// <summary>
        /// The first `lanes` points get a despawn child and the next `bare` points get none. Spawn
        /// points stand at x = -2.25 and the despawn child is 4.5 to their right, so a complete
        /// lane ends at x = 2.25.
        /// </summary>
        public Masks(int lanes = 2, int bare = 0)
        {
            Warned = R.Display("WarningsLeft").counts;
            var template = HazardRig.PatrolTemplate("Mask", "Mask", out var patrol, out var hit);
            var helper = new MaskHelper { PlatformController = patrol };
            helper.Hitbox.Add(hit);
            template.Add(helper);
            var chunk = R.Chunk("Forest Test: Masks");
            Spawner = R.Area(new MaskSpawner { Saws = template }, Vector2.Zero, chunk, "MaskSpawner");
            for (int i = 0; i < lanes + bare; i++)
            {
                var point = R.E.Create($"MaskSpawn{i}", chunk);
                point.LocalPosition = new Vector2(-2.25f, 3f + 2f * i);
                if (i < lanes) R.E.Create("MaskDespawn", point).LocalPosition = new Vector2(4.5f, 0f);
                Spawner.SpawnPoint.Add(point);
                Points.Add(point);
            }
        }

        /// <summary>
        /// Masks hang under their spawn point beside the "MaskDespawn" child, so the name has to
        /// match exactly; a prefix test would count the despawn points too.
        /// </summary>
        public int Count => Points.Sum(p => p.Children.Count(c => c.Name == "Mask"));
    }

    [Fact]
    public void The_chicken_warns_once_then_every_wave_sends_a_mask_down_every_lane_and_back()
    {
        var m = new Masks();
        // Five seconds is longer than the first wave needs after an entry, so a clock running
        // without the player would show up here.
        m.R.Seconds(5f);
        Assert.Equal(0, m.Count);
        var chicken = m.R.Player(Vector2.Zero);
        m.R.Frames(3);
        Assert.Equal(1, m.Warned.Enters);

        // The clock starts at 1.5 s: in band 1 the first wave comes 3.55 − 1.5 s after the warning,
        // one mask on each lane in the same frame, then a wave every 3.55 s.
        float first = m.R.Until(() => m.Count > 0);
        // 3.55 − 1.5 = 2.05 s, less the three frames (0.025 s) already stepped since the player
        // arrived.
        Assert.InRange(first, 2.0f, 2.1f);
        Assert.Equal(2, m.Count);
        // Two children are the despawn point at index 0 and the first mask at index 1, which is
        // why masks are read from Child(1) onwards.
        Assert.All(m.Points, p => Assert.Equal(2, p.ChildCount));
        float next = m.R.Until(() => m.Count > 2);
        Assert.InRange(next, 3.5f, 3.6f);
        // Two waves on two lanes make four.
        Assert.Equal(4, HazardTally.Of(m.R.E).SpawnedOf(HazardKind.Mask));

        // A mask goes from its spawn point to the despawn point across the field and comes back.
        var mask = m.Points[0].Child(1);
        Assert.Equal(1.25f, mask.Get<platformPatrol>()!.speed);
        var xs = new List<float>();
        for (int i = 0; i < 8 * 120; i++) { m.R.E.Step(); xs.Add(mask.Position.X); }
        // The lane ends at 2.25, so the upper bound leaves only a thousandth for rounding, while
        // the lower one lets a mask turn a little before the end.
        Assert.InRange(xs.Max(), 1.7f, 2.251f);
        Assert.True(xs.Last() < xs.Max() - 1f, "and heads back");

        // A second entry warns no more.
        chicken.Position = new Vector2(0f, -5f);
        m.R.Frames(3);
        chicken.Position = Vector2.Zero;
        m.R.Frames(3);
        Assert.Equal(1, m.Warned.Enters);
    }

    [Fact]
    public void The_wave_interval_follows_the_band_each_frame_but_a_mask_keeps_the_speed_of_its_birth()
    {
        var m = new Masks(lanes: 1);
        m.R.Player(Vector2.Zero);
        m.R.Until(() => m.Count == 1);
        m.R.Frames(2);
        var old = m.Points[0].Child(1).Get<MaskHelper>()!;
        // This is the band 1 interval, read before the static game values change; the old mask's
        // helper is kept to compare speeds later.
        Assert.Equal(3.55f, m.Spawner.SpawnTimer);

        Game.HatchTimer = 0.475f; // band 4
        m.R.Frames(1);
        Assert.Equal(3.25f, m.Spawner.SpawnTimer);
        // Maximum speed takes precedence over the band: the interval drops from band 4's 3.25 to
        // 3.05, and masks born from now on go at 2.5 instead of 1.25.
        Game.MaximumSpeed = true;
        m.R.Until(() => m.Count == 2);
        m.R.Frames(2);
        Assert.Equal(3.05f, m.Spawner.SpawnTimer);
        Assert.Equal(1.25f, old.Speed);
        // Child 0 is the despawn point and child 1 the old mask, so child 2 is the one born at
        // maximum speed.
        Assert.Equal(2.5f, m.Points[0].Child(2).Get<MaskHelper>()!.Speed);
    }

    [Fact]
    public void A_lane_without_its_despawn_point_is_logged_once_and_left_out_and_an_empty_list_still_uses_the_interval()
    {
        var m = new Masks(lanes: 1, bare: 1);
        m.R.Player(Vector2.Zero);
        // Waves fall at about 2.05, 5.6 and 9.15 s and the run lasts 9.2 s, so the complete lane
        // has received three masks and the bare one has been passed over three times with a single
        // log line.
        m.R.Seconds(2.1f + 3.55f * 2);
        Assert.Equal(3, m.Count);
        Assert.Equal(0, m.Points[1].ChildCount);
        Assert.Equal(1, m.R.LogCount("Forest Test: Masks: MaskSpawner has a mask spawn point without its despawn point"));

        m.Spawner.SpawnPoint.Clear();
        // 3.6 is past the 3.55 interval, so a wave is due on the next frame. With no points
        // nothing is cloned, yet the timer must start over instead of staying due.
        m.Spawner.Timer = 3.6f;
        m.R.Frames(1);
        Assert.InRange(m.Spawner.Timer, 0f, 0.1f);
        Assert.Equal(3, m.Count);
    }

    /// <summary>An acorn section: the manager at the origin of its chunk, the two path ends, the
    /// blocking stones and the warning, and five line templates (only the first four may come).</summary>
    sealed class Acorns
    {
        public readonly HazardRig R = new();
        public readonly AcornManager Manager;
        public readonly HazardRig.Counter Stones, Warned;
        public readonly SceneObject Chunk;

        /// <summary>
        /// `x` moves the whole chunk with its path ends, and `name` becomes the chunk's name, which
        /// the log messages begin with.
        /// </summary>
        public Acorns(int templates = 5, float x = 0f, string name = "Forest Test: Acorns")
        {
            Warned = R.Display("Warnings").counts;
            Chunk = R.Chunk(name);
            Chunk.LocalPosition = new Vector2(x, 0f);
            // The manager is handed only the spawn point and the stones; the two path ends are not
            // passed to it, and the lines must still end up with those of their own chunk.
            R.E.Create("AcornSpawn", Chunk).LocalPosition = new Vector2(0f, 10f);
            R.E.Create("AcornBelow", Chunk).LocalPosition = new Vector2(0f, -4f);
            var spawn = R.E.Create("AcornSpawnPoint", Chunk);
            spawn.LocalPosition = new Vector2(0f, 10f);
            var (_, stones, counts) = R.Display("BlockStones", Chunk);
            Stones = counts;
            Manager = R.Area(new AcornManager { BlockStones = stones, SpawnPoint = spawn }, Vector2.Zero, Chunk, "AcornManager");
            for (int i = 0; i < templates; i++)
            {
                // The index in the name lets a test tell which template a line was cloned from.
                var t = HazardRig.PatrolTemplate($"Acorn Line {i}", "Untagged", out var patrol, out _);
                t.Add(new AcornHelper { PlatformController = patrol });
                Manager.Acorns.Add(t);
            }
        }

        /// <summary>
        /// Lines are cloned as children of the manager's object, with their template's name.
        /// </summary>
        public List<SceneObject> Lines => Manager.Object.Children.Where(c => c.Name.StartsWith("Acorn Line")).ToList();
    }

    [Fact]
    public void Fifteen_lines_come_a_second_and_a_half_apart_then_the_stones_leave_and_ten_seconds_later_all_comes_back()
    {
        var a = new Acorns();
        a.R.Player(Vector2.Zero);
        a.R.Frames(3);
        Assert.Equal((1, 1), (a.Warned.Enters, a.Stones.Enters));

        // Line n comes at n × 1.5 s. About 22.4 s after the entry the 14th (21 s) is out and the
        // 15th (22.5 s) is not; 0.2 s later it is.
        a.R.Seconds(22.4f);
        Assert.Equal(14, a.Lines.Count);
        a.R.Seconds(0.2f);
        Assert.Equal(15, a.Lines.Count);
        Assert.False(a.Manager.CanSpawn);
        // The fifteenth line closes the round: the counter returns to zero at once, not after the
        // rest.
        Assert.Equal(0, a.Manager.Lines);
        Assert.Equal(1, a.Stones.Leaves);

        // Ten seconds of rest, then stones and warning again and lines after at most 1.5 s.
        a.R.Seconds(9.8f);
        // The rest began at about 22.5 s and ends at 32.5 s. This check falls just before that and
        // the next one just after.
        Assert.Equal((15, 1, 1), (a.Lines.Count, a.Stones.Enters, a.Warned.Enters));
        a.R.Seconds(0.3f);
        Assert.Equal((2, 2), (a.Stones.Enters, a.Warned.Enters));
        a.R.Seconds(1.5f);
        Assert.Equal(16, a.Lines.Count);
        Assert.Equal(1, a.Manager.Lines);

        // Only the first four templates are drawn from, and every line patrols the section at 4.
        Assert.DoesNotContain(a.Lines, l => l.Name == "Acorn Line 4");
        // Sixteen draws need not hit all four templates, so three different ones are enough.
        Assert.True(a.Lines.Select(l => l.Name).Distinct().Count() >= 3);
        Assert.All(a.Lines, l => Assert.Equal(4f, l.Get<platformPatrol>()!.speed));
        Assert.Equal(16, HazardTally.Of(a.R.E).SpawnedOf(HazardKind.Acorn));
    }

    [Fact]
    public void A_line_patrols_between_the_points_of_its_own_chunk_even_when_another_acorn_chunk_stands()
    {
        var older = new Acorns(x: 0f, name: "Older");
        var r = older.R;
        // A second section in the same scene, further up.
        var chunk = r.Chunk("Newer");
        chunk.LocalPosition = new Vector2(0f, 30f);
        var top = r.E.Create("AcornSpawn", chunk);
        top.LocalPosition = new Vector2(0f, 10f);
        r.E.Create("AcornBelow", chunk).LocalPosition = new Vector2(0f, -4f);
        var spawn = r.E.Create("AcornSpawnPoint", chunk);
        spawn.LocalPosition = new Vector2(0f, 10f);
        // This manager has no blocking stones and must send its line all the same.
        var manager = r.Area(new AcornManager { SpawnPoint = spawn }, Vector2.Zero, chunk);
        manager.Acorns.AddRange(older.Manager.Acorns);
        // The player stands in the newer area only, 30 units above the older one, and 1.6 s is
        // enough for exactly one line.
        r.Player(new Vector2(0f, 30f));
        r.Seconds(1.6f);
        var line = manager.Object.Children.Single(c => c.Name.StartsWith("Acorn Line"));
        Assert.Same(top, line.Get<platformPatrol>()!.waypoints[0]);
    }

    [Fact]
    public void A_manager_with_fewer_than_four_lines_is_logged_once_and_sends_none()
    {
        var a = new Acorns(templates: 3);
        a.R.Player(Vector2.Zero);
        // Ten seconds would bring six lines at the usual pace, so the empty list shows a refusal
        // and not a delay.
        a.R.Seconds(10f);
        Assert.Empty(a.Lines);
        Assert.Equal(1, a.R.LogCount("Forest Test: Acorns: AcornManager needs four acorn lines"));
    }
}
