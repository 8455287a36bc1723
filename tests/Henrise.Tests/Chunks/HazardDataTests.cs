/*
 * Guards the data that hazards need from the chunks that carry them. A drawn layout holding every
 * hazard is turned into a scene template by ChunkBuilder, and ChunkCheck lists what is wrong with
 * a template. The library's own chunks must give an empty list, while Break damages a fresh
 * template in one named way and the check must report it under the chunk's name. The last test
 * plays a template with several faults in a real engine, where each must be logged once and the
 * undamaged hazards must go on working.
 */
using System.Numerics;
using Henrise.Content.Chunks;
using Henrise.Content.World;
using Henrise.Hazards;
using Henrise.Hazards.Acorns;
using Henrise.Hazards.Masks;
using Henrise.Hazards.Shakers;
using Henrise.Hazards.Shooters;
using Henrise.Hazards.Skulls;
using Henrise.Hazards.Sliders;
using Henrise.Hazards.Stones;
using Henrise.Hazards.Trash;
using Henrise.Platform;
using Henrise.Platform.Host;
using Henrise.Platform.Physics;
using Henrise.Tests.Hazards;
using Henrise.World.Chunks;

namespace Henrise.Tests.Chunks;

[Collection(Collections.GameScene)]
public class HazardDataTests
{
    /// <summary>One of every hazard in one picture.</summary>
    static ChunkLayout Everything(string name = "Forest Test: Everything") => new(name, Style.Forest, """
        ##.a........##
        ##..........##
        ##M.........##
        ##.1..2..3..##
        ##....4.....##
        ##..........##
        ##h........f##
        ##..o---....##
        ##w---......##
        ##X.........##
        ##..........##
        ##....T.....##
        ##..........##
        ##..........##
        ##..........##
        ##....~.....##
        """);

    /// <summary>
    /// Each library layout is its own case, so a failure names the chunk. Single also demands that
    /// the name is unique in the library.
    /// </summary>
    [Theory]
    [MemberData(nameof(ContentTests.TemplateNames), MemberType = typeof(ContentTests))]
    public void Every_chunk_gives_its_hazards_what_they_rely_on(string name)
    {
        var t = ChunkLibrary.Shared.All.Single(a => a.layout.Name == name).template;
        Assert.Empty(ChunkCheck.Problems(t));
    }

    [Fact]
    public void Every_kind_of_hazard_comes_in_chunks_that_the_decks_deal_and_one_picture_can_hold_them_all()
    {
        var dealt = new List<SceneObject>();
        var lib = ChunkLibrary.Shared;
        // A list can hold more templates than its deck deals, so only the first DeckSizes[c] count
        // here. A hazard found only beyond that point would fail the test.
        for (int c = 0; c < lib.Data.Count; c++) dealt.AddRange(lib.Data[c].DifficultyAndWorld.Take(ChunkManager.DeckSizes[c]));
        bool Has<T>() where T : class => dealt.Any(t => t.GetInChildren<T>() != null);
        Assert.True(Has<MaskSpawner>() && Has<AcornManager>() && Has<SkullsManager>() && Has<wallSlider>() && Has<trashWarning>());
        Assert.True(Has<shooting>() && Has<stonesActivators>() && Has<hazardShaker>());
        Assert.Contains(dealt, t => t.GetInChildren<shooting>()?.arrow?.Get<petalShoot>() != null);
        // Each world has its own shooter: seeds, darts that burst, spits that fly on.
        var shots = dealt.SelectMany(t => Shooters(t)).Select(s => s.arrow!.Get<projectile>()).Where(p => p != null).ToList();
        Assert.Contains(shots, p => p!.arrow);
        Assert.Contains(shots, p => p!.isSpite);
        Assert.Contains(shots, p => !p!.arrow && !p.isSpite);

        var all = ChunkBuilder.Build(Everything());
        Assert.Empty(ChunkCheck.Problems(all));
        var skulls = all.GetInChildren<SkullsManager>()!;
        // One layout in each of the four lists and four warning positions is the shape that the
        // skull hazard relies on; the fault cases below take one position away.
        Assert.Equal((1, 1, 1, 1, 4), (skulls.FirstLayout.Count, skulls.SecondLayout.Count, skulls.ThirdLayout.Count, skulls.ForthLayout.Count, skulls.WarningPositions.Count));
        // The slider rests on its own cell first and slides to the far end of its track.
        var slider = all.GetInChildren<wallSlider>()!;
        // The picture is 14 columns of 0.5 units, from -3.5 to 3.5, with rows one unit high
        // counted from the bottom. The 'w' stands in the third column of the eighth row from
        // below: x = -3.5 + 2.5 * 0.5 = -2.25, y = 7.5. Three dashes further the track ends at x =
        // -0.75.
        Assert.Equal(new Vector2(-2.25f, 7.5f), slider.waypoints[0]!.LocalPosition);
        Assert.Equal(new Vector2(-0.75f, 7.5f), slider.waypoints[1]!.LocalPosition);
        // The mask lane runs from the wall's edge to the other wall's.
        var lane = all.GetInChildren<MaskSpawner>()!.SpawnPoint[0]!;
        // The child's position is relative to the lane, so the two are added to get the far end.
        // Two wall columns of 0.5 on each side leave -2.5 to 2.5.
        Assert.Equal((-2.5f, 2.5f), (lane.Position.X, lane.Position.X + lane.Child(0).LocalPosition.X));
    }

    /// <summary>
    /// Wraps the overload that fills a list, so that the shooters of a template can be used inside
    /// SelectMany. A template without shooters gives an empty list.
    /// </summary>
    static IEnumerable<shooting> Shooters(SceneObject t)
    {
        var list = new List<shooting>();
        t.GetInChildren(list);
        return list;
    }

    /// <summary>
    /// The first string picks the damage in Break and must match a case there; the second is a
    /// piece of the message expected from ChunkCheck. Break has no default case, so a misspelt key
    /// leaves the template whole and the test fails for want of a problem.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "lane without despawn", "has no despawn point" },
        { "three acorn lines", "3 acorn lines, not four" },
        { "stone with one waypoint", "patrol of 'Stone' has fewer than two waypoints" },
        { "three warning positions", "3 warning positions, not four" },
        { "two trash patterns", "2 patterns, not three" },
        { "a zone lists a stranger", "lists shooters that are not this chunk's" },
        { "arrow without shards", "lacks its two shards" },
        { "slider with one waypoint", "a slider with fewer than two waypoints" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Hazard_data_that_breaks_what_the_hazards_rely_on_is_caught_with_its_chunks_name(string fault, string message)
    {
        // Break edits the template in place, so it is given one built for this test and not one
        // from the shared library.
        var t = ChunkBuilder.Build(Everything("Forest Test: Broken"));
        Break(t, fault);
        var problems = ChunkCheck.Problems(t);
        Assert.Contains(problems, p => p.StartsWith("Forest Test: Broken: ") && p.Contains(message));
    }

    static void Break(SceneObject t, string fault)
    {
        switch (fault)
        {
            // Moving the despawn point up to the chunk's root leaves it in the template but no
            // longer under its lane, where it is looked up as the first child.
            case "lane without despawn": t.FindChild("MaskSpawn")!.Child(0).SetParent(t); break;
            case "three acorn lines": t.GetInChildren<AcornManager>()!.Acorns.RemoveAt(3); break;
            case "stone with one waypoint": t.FindChild("Stone")!.Get<platformPatrol>()!.waypoints.RemoveAt(1); break;
            case "three warning positions": t.GetInChildren<SkullsManager>()!.WarningPositions.RemoveAt(3); break;
            case "two trash patterns": t.GetInChildren<trashWarning>()!.trashPattern.RemoveAt(2); break;
            // The added shooter sits on an object outside this template, so the zone would wake
            // something that is not part of its chunk.
            case "a zone lists a stranger": t.FindChild("ShooterWake")!.Get<enemiesActivators>()!.st.Add(new SceneObject("Elsewhere").Add(new shooting())); break;
            // The replacement has the arrow flag set but nothing else, so a projectile that should
            // burst has no shards to burst into.
            case "arrow without shards":
                var bare = new SceneObject("Bare Arrow");
                bare.Add(new projectile { arrow = true });
                t.FindChild("Shooter")!.Get<shooting>()!.arrow = bare;
                break;
            case "slider with one waypoint": t.GetInChildren<wallSlider>()!.waypoints.RemoveAt(1); break;
        }
    }

    [Fact]
    public void In_play_a_chunk_with_broken_hazards_says_each_fault_once_and_plays_on()
    {
        HazardRig.ResetAll();
        var t = ChunkBuilder.Build(Everything("Forest Test: Broken"));
        // Five faults go into one template. The zone, arrow and slider faults are left out,
        // because the last assertion needs the shooter and the slider in working order.
        foreach (var fault in new[] { "lane without despawn", "three acorn lines", "stone with one waypoint", "three warning positions", "two trash patterns" })
            Break(t, fault);
        var engine = new Engine(new EngineSetup { Seed = 2, Log = new Log(toStderr: false, capture: true) }) { RethrowFailures = true };
        var options = new Options { Headless = true }.With(GameFlags.Practice);
        // The world is built first because the chunk content takes its View. The log captures its
        // lines, and the assertions read them after the run.
        engine.Scenes.Add(1, e =>
        {
            var world = WorldContent.Build(e, options);
            ChunkContent.Build(e, options, world.View, e.Create("SoundManager"));
        });
        engine.LoadSceneNow(1);
        engine.Clone(t, new Vector2(0f, 10f));
        var chicken = engine.Create("Chicken", null, "Player");
        chicken.Add(new BoxCollider { Size = new Vector2(0.6f, 0.6f) });
        // Kinematic and without gravity, the chicken moves only where the loop below puts it.
        chicken.Add(new Rigidbody { IsKinematic = true, GravityScale = 0f });
        for (int f = 0; f < 120 * 40; f++)
        {
            // The chicken rises one unit a second from 8 to 28 and waits there for the rest of the
            // forty seconds. The chunk's 16 rows begin at height 10, so the whole of it is passed
            // and its hazards get their chance to start.
            chicken.Position = new Vector2(0f, 8f + MathF.Min(20f, f / 120f));
            engine.Step();
        }
        var lines = engine.Log.Lines.Where(l => l.StartsWith("Forest Test: Broken: ")).ToList();
        // Equal counts mean that no line occurs twice, although the broken hazards stay in play
        // for 4800 steps.
        Assert.Equal(lines.Distinct().Count(), lines.Count);
        Assert.Contains(lines, l => l.Contains("MaskSpawner has a mask spawn point without its despawn point; left out."));
        Assert.Contains(lines, l => l.Contains("AcornManager needs four acorn lines"));
        Assert.Contains(lines, l => l.Contains("Stone has a patrol with fewer than two waypoints"));
        Assert.Contains(lines, l => l.Contains("SkullsManager needs a warning marker and four warning positions"));
        Assert.Contains(lines, l => l.Contains("TrashWarning needs three trash patterns"));
        // What was not broken still plays: the flower and the shooter fire, the slider slides.
        Assert.True(HazardTally.Of(engine).SpawnedOf(HazardKind.Shot) > 0 && HazardTally.Of(engine).SpawnedOf(HazardKind.Petal) > 0 && HazardTally.Of(engine).SpawnedOf(HazardKind.Slider) > 0);
    }
}
