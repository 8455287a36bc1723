/*
 * Checks hazards that run on clocks: skull groups, a wall slider and falling trash. Each gets a
 * small scene on a HazardRig, which is stepped while the tests note when something appears, moves
 * or goes. Skulls and the slider start by themselves, but trash waits for the player to enter its
 * area and then keeps its own cycle: warning, pattern, clearing, next warning. The skull and
 * slider tests turn what they see into short strings, so a whole timeline is compared at once.
 */
using System.Numerics;
using Henrise.Hazards;
using Henrise.Hazards.Skulls;
using Henrise.Hazards.Sliders;
using Henrise.Hazards.Trash;
using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.Tests.Hazards;

/// <summary>
/// trashSpawning.trash is static and shared by every scene, so these tests must not run beside
/// others that drop trash.
/// </summary>
[Collection(Collections.GameScene)]
public class TimedHazardTests
{
    /// <summary>Four skull groups of one skull each, with warning positions 0 to 3 at x = 0 to 3.</summary>
    sealed class Skulls
    {
        public readonly HazardRig R = new();
        public readonly SkullsManager Manager;
        public readonly HazardRig.Counter[] Groups = new HazardRig.Counter[4];

        /// <summary>
        /// `timer` and `warningTimer` are the start values of the attack and the warning clock.
        /// Fewer than four `positions` makes a layout that the manager refuses.
        /// </summary>
        public Skulls(int positions = 4, float timer = 0f, float warningTimer = 0f)
        {
            var chunk = R.Chunk("Sky Test: Skulls");
            Manager = R.E.Create("SkullsManager", chunk).Add(new SkullsManager
            {
                Warning = new SceneObject("SkullWarning"),
                Timer = timer,
                WarningTimer = warningTimer,
            });
            // The order matters: layout g is paired with display counter g, and Watch reports it
            // as group g + 1.
            var layouts = new[] { Manager.FirstLayout, Manager.SecondLayout, Manager.ThirdLayout, Manager.ForthLayout };
            for (int g = 0; g < 4; g++)
            {
                var (_, anim, counts) = R.Display($"Skull{g + 1}", chunk);
                layouts[g].Add(anim);
                Groups[g] = counts;
            }
            for (int i = 0; i < positions; i++)
            {
                var p = R.E.Create($"SkullWarningPosition{i}", chunk);
                p.LocalPosition = new Vector2(i, 0f);
                Manager.WarningPositions.Add(p);
            }
        }

        /// <summary>Runs for <paramref name="seconds"/>; writes down the attacks ("5 attack 2 4") and
        /// where warning markers appeared and for how long ("3 warn 2 3 for 2.0").</summary>
        public (List<string> attacks, List<string> warnings) Watch(float seconds)
        {
            var attacks = new List<string>();
            var warnings = new List<string>();
            var before = new int[4];
            string markers = "";
            float since = 0f;
            // Times are printed in whole seconds, so a frame more or less does not change an
            // attack's text.
            for (int f = 1; f <= seconds * 120; f++)
            {
                R.E.Step();
                float t = f / 120f;
                // A group attacks in the frame in which its display counter rises above the value
                // remembered from the frame before.
                var attacked = Enumerable.Range(0, 4).Where(g => Groups[g].Enters > before[g]).Select(g => g + 1).ToList();
                if (attacked.Count > 0) attacks.Add($"{t:F0} attack {string.Join(" ", attacked)}");
                for (int g = 0; g < 4; g++) before[g] = Groups[g].Enters;
                // The x positions of all markers form one string, so any change in the set is seen
                // as a changed string.
                var now = string.Join(" ", R.E.Roots.Where(o => o.Name == "SkullWarning").Select(o => o.Position.X));
                // A warning is written down when its markers go, using the start time before the
                // next line overwrites it. Markers that appear at 3 s and vanish at 5 s give "3
                // warn 2 3 for 2.0"; markers still standing at the end are left out.
                if (now != markers && markers.Length > 0) warnings.Add($"{since:F0} warn {markers} for {t - since:F1}");
                if (now != markers) since = t;
                markers = now;
            }
            return (attacks, warnings);
        }
    }

    [Fact]
    public void Pairs_attack_in_turn_every_five_seconds_second_pair_first_each_announced_two_seconds_ahead()
    {
        var skulls = new Skulls();
        var (attacks, warnings) = skulls.Watch(16f);
        Assert.Equal(["5 attack 2 4", "10 attack 1 3", "15 attack 2 4"], attacks);
        Assert.Equal(["3 warn 2 3 for 2.0", "8 warn 0 1 for 2.0", "13 warn 2 3 for 2.0"], warnings);
        // The tally counts attacks, not groups: three attacks of two groups each make three.
        Assert.Equal(3, HazardTally.Of(skulls.R.E).SpawnedOf(HazardKind.Skull));
    }

    [Theory]
    [InlineData(2f, 0f, "3 attack 2 4", "3 warn 2 3 for 2.0")]   // the attack clock runs ahead of the warnings
    [InlineData(0f, 1f, "5 attack 2 4", "2 warn 2 3 for 2.0")]   // the warning clock runs ahead
    public void Start_values_shift_the_first_warning_and_the_first_attack_apart(float timer, float warningTimer, string attack, string warning)
    {
        // Each start value shortens only its own first wait. Timer 2 brings the attack at 5 − 2 =
        // 3 s with the warning still at 3; warningTimer 1 brings the warning at 3 − 1 = 2 s with
        // the attack still at 5.
        var (attacks, warnings) = new Skulls(timer: timer, warningTimer: warningTimer).Watch(5.5f);
        Assert.Equal(attack, attacks[0]);
        Assert.Equal(warning, warnings[0]);
    }

    [Fact]
    public void A_layout_with_fewer_than_four_warning_positions_is_logged_once_and_never_attacks()
    {
        var s = new Skulls(positions: 3);
        // Twelve seconds would hold two attacks, so the empty lists show that the manager does not
        // run at all.
        var (attacks, warnings) = s.Watch(12f);
        Assert.Empty(attacks);
        Assert.Empty(warnings);
        Assert.Equal(1, s.R.LogCount("Sky Test: Skulls: SkullsManager needs a warning marker and four warning positions"));
    }

    /// <summary>A slider on waypoint 0 at the origin with waypoint 1 three units right; its marker
    /// is a child object.</summary>
    static (HazardRig r, wallSlider slider, SceneObject marker) Slider(float rest)
    {
        // Waypoint 0 is at the slider's own starting place, which is why its first trip ends at
        // once and a second rest follows.
        var r = new HazardRig();
        var a = r.E.Create("A");
        var b = r.E.Create("B");
        b.LocalPosition = new Vector2(3f, 0f);
        var o = r.E.Create("Slider");
        var marker = r.E.Create("Skull", o);
        marker.SetActive(false);
        var slider = o.Add(new wallSlider { reachTimer = rest, speed = 3f, skull = marker });
        slider.waypoints.Add(a);
        slider.waypoints.Add(b);
        return (r, slider, marker);
    }

    [Fact]
    public void A_slider_on_its_first_waypoint_rests_twice_shows_its_skull_a_second_before_leaving_and_hides_it_on_arrival()
    {
        var (r, slider, marker) = Slider(rest: 2f);
        var at = new List<string>();
        float x = 0f;
        foreach (float t in new[] { 0.9f, 1.1f, 2.1f, 3.1f, 3.9f, 4.5f, 5.0f })
        {
            // Steps up to an absolute time by subtracting the frames already run, so rounding does
            // not add up from sample to sample.
            r.Frames((int)MathF.Round(t * 120f) - (int)r.E.Time.FrameCount);
            float now = slider.Object.Position.X;
            // "moved" compares with the sample before, not with the last frame. The slider has
            // already stopped at 5.0 but counts as moved, because it was near 1.5 at 4.5.
            at.Add($"{t:F1} {(marker.ActiveSelf ? "marked" : "plain")} {(MathF.Abs(now - x) > 0.1f ? "moved" : "still")}");
            x = now;
        }
        // Rest one (0–2 s) ends on waypoint 0 itself, rest two runs 2–4 s, the slide 4–4.8 s (arriving
        // within half a unit of waypoint 1).
        Assert.Equal(["0.9 plain still", "1.1 marked still", "2.1 plain still", "3.1 marked still", "3.9 marked still", "4.5 marked moved", "5.0 plain moved"], at);
        // It stops half a unit short of waypoint 1: 3 − 0.5 = 2.5.
        Assert.InRange(x, 2.4f, 2.6f);
        Assert.Equal(1, HazardTally.Of(r.E).SpawnedOf(HazardKind.Slider));
    }

    [Fact]
    public void With_a_rest_under_a_second_the_skull_shows_from_the_first_frame()
    {
        // The skull shows during the last second of a rest, and a rest of 0.5 s lies wholly within
        // it.
        var (r, _, marker) = Slider(rest: 0.5f);
        r.E.Step();
        Assert.True(marker.ActiveSelf);
    }

    /// <summary>A trash chunk: the warning area at (1, 0), the clearing height 4 under it, and three
    /// patterns that fall at 10 units a second.</summary>
    sealed class Trash
    {
        public readonly HazardRig R = new();
        public readonly SceneObject Chunk;
        public readonly trashWarning Warning;
        public readonly HazardRig.Counter Warned;

        /// <summary>
        /// The patterns are templates outside the scene, and their clones fall at the velocity set
        /// here. The clearing height is a separate object that the spawner gets together with the
        /// warning area.
        /// </summary>
        public Trash()
        {
            Warned = R.Display("Warnings").counts;
            Chunk = R.Chunk("City Test: Trash");
            Warning = R.Area(new trashWarning(), new Vector2(1f, 0f), Chunk, "TrashWarning");
            for (int i = 0; i < 3; i++)
            {
                var t = new SceneObject($"Trash {i}", "TrashPatterns");
                t.Add(new Rigidbody { IsKinematic = true, Velocity = new Vector2(0f, -10f) });
                Warning.trashPattern.Add(t);
            }
            var destroyAt = R.E.Create("DestroyPos", Chunk);
            destroyAt.LocalPosition = new Vector2(0f, -4f);
            R.E.Create("TrashSpawning", Chunk).Add(new trashSpawning { ts = Warning, DestroyPos = destroyAt });
        }

        /// <summary>
        /// Finds only a pattern dropped into the scene, not the templates, which carry the same
        /// tag.
        /// </summary>
        public SceneObject? Falling => R.E.FindWithTag("TrashPatterns");
    }

    [Fact]
    public void Trash_warns_drops_a_pattern_22_units_up_clears_it_when_it_is_down_and_warns_again_two_and_a_half_seconds_later()
    {
        var t = new Trash();
        var chicken = t.R.Player(new Vector2(0f, 0f));
        t.R.Frames(3);
        Assert.Equal(1, t.Warned.Enters);

        Assert.InRange(t.R.Until(() => t.Falling != null), 2.45f, 2.55f);
        var first = t.Falling!;
        // The pattern takes the x of the warning area (1) and starts 22 above its height.
        Assert.Equal(new Vector2(1f, 22f), first.Position);
        Assert.Same(first, trashSpawning.trash);

        // 26 units down at 10 a second, then 2.5 s to the next warning and 2.5 s to its pattern.
        Assert.InRange(t.R.Until(() => first.IsRemoved), 2.55f, 2.7f);
        Assert.InRange(t.R.Until(() => t.Warned.Enters == 2), 2.45f, 2.55f);
        Assert.InRange(t.R.Until(() => t.Falling != null), 2.45f, 2.55f);
        Assert.Equal(2, HazardTally.Of(t.R.E).SpawnedOf(HazardKind.Trash));

        // Coming back into the area starts no second cycle.
        chicken.Position = new Vector2(0f, -8f);
        t.R.Frames(3);
        chicken.Position = Vector2.Zero;
        t.R.Frames(3);
        // The second pattern needs 2.6 s to fall and the next warning 2.5 s more, about 5.1 s in
        // all. Within these 4 s a third warning could only come from the chicken's return.
        t.R.Seconds(4f);
        Assert.Equal(2, t.Warned.Enters);
        Assert.True(t.R.E.FindAllWithTag("TrashPatterns").Length <= 1);
    }

    [Fact]
    public void A_pattern_cleared_by_other_means_asks_for_no_next_one_and_a_chunk_that_goes_takes_its_falling_pattern_along()
    {
        var t = new Trash();
        t.R.Player(Vector2.Zero);
        t.R.Until(() => t.Falling != null);
        // Removed by hand, the pattern never reaches the clearing height, and it is the clearing
        // there that asks for the next warning. Twelve seconds is more than a full round of 2.6 +
        // 2.5 + 2.5 s.
        t.R.E.Remove(t.Falling!);
        t.R.Seconds(12f);
        Assert.Null(t.Falling);
        Assert.Equal(1, t.Warned.Enters);

        var u = new Trash();
        u.R.Player(Vector2.Zero);
        u.R.Until(() => u.Falling != null);
        var falling = u.Falling!;
        // Only the chunk is removed here, while the pattern is still in the air, so its removal
        // must follow from the chunk's.
        u.R.E.Remove(u.Chunk);
        u.R.Frames(2);
        Assert.True(falling.IsRemoved);
    }
}
