using System.Numerics;
using Henrise.Content.Bosses;
using Henrise.Content.Chunks;
using Henrise.Content.World;
using Henrise.Core;
using Henrise.Encounters;
using Henrise.Hazards;
using Henrise.Platform;
using Henrise.Platform.Physics;
using Henrise.Services;
using Henrise.World;

namespace Henrise.Tests.Chunks;

public class ContentTests
{
    static List<SceneObject> Tagged(SceneObject root, string tag)
    {
        var found = new List<SceneObject>();
        void Walk(SceneObject o)
        {
            if (o.Tag == tag) found.Add(o);
            foreach (var c in o.Children) Walk(c);
        }
        foreach (var c in root.Children) Walk(c);
        return found;
    }

    public static TheoryData<string> TemplateNames()
    {
        var data = new TheoryData<string>();
        foreach (var (layout, _) in ChunkLibrary.Shared.All) data.Add(layout.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(TemplateNames))]
    public void Every_template_stacks_and_is_met_by_the_rising_spawner_in_good_time(string name)
    {
        var (layout, t) = ChunkLibrary.Shared.All.Single(a => a.layout.Name == name);
        float h = layout.Height;
        Assert.Equal("Chunk", t.Tag);
        Assert.Empty(Tagged(t, "Chunk"));
        var bound = Assert.Single(Tagged(t, "ChunkBound"));
        Assert.Equal(new Vector2(0f, h), bound.LocalPosition);
        var marker = Assert.Single(Tagged(t, "Spawner"));
        Assert.NotNull(marker.Get<Collider>());

        // The area's top runs AreaLead over the chicken and the view's top HalfHeight over it: when the
        // area meets the marker, the next segment appears at least a unit before the view reaches it.
        float m = marker.LocalPosition.Y;
        Assert.InRange(m, 0f, h);
        float roomAbove = (h - m) + ChunkContent.AreaLead - WorldContent.HalfHeight;
        Assert.True(roomAbove >= 1f, $"'{name}': the next chunk would pop in {roomAbove} units under the view's top");
        // And the chunk two below is out of sight by then (every chunk is taller than the view).
        Assert.True(h >= 2f * WorldContent.HalfHeight, $"'{name}' is only {h} units tall");
        // Walls repeat their pattern every two rows from a chunk's foot: an odd height would break it.
        Assert.True(layout.Rows.Length % 2 == 0, $"'{name}' is {layout.Rows.Length} rows tall: the walls above it would not join");
    }

    [Fact]
    public void Every_category_fills_its_deck_with_distinct_chunks()
    {
        var lib = ChunkLibrary.Shared;
        Assert.Equal(ChunkManager.DeckSizes.Length, lib.Data.Count);
        for (int c = 0; c < lib.Data.Count; c++)
            Assert.True(lib.Data[c].DifficultyAndWorld.Count >= ChunkManager.DeckSizes[c], lib.Data[c].Name);
        Assert.Equal(3, lib.First.Count);
        var names = lib.All.Select(a => a.layout.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        var pictures = lib.All.Select(a => string.Join("\n", a.layout.Rows)).ToList();
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
        Assert.Equal(49, lib.All.Count);
    }

    public static TheoryData<string> SawSections()
    {
        var data = new TheoryData<string>();
        foreach (var c in new[] { 5, 7 })
            foreach (var t in ChunkLibrary.Shared.Data[c].DifficultyAndWorld) data.Add(t.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SawSections))]
    public void Every_saw_section_is_complete(string name)
    {
        var t = ChunkLibrary.Shared.All.Single(a => a.layout.Name == name).template;
        var spawner = t.FindChild("SawSpawner")!.Get<SawSpawner>()!;
        Assert.NotNull(t.FindChild("SawSpawner")!.Get<BoxCollider>());
        Assert.InRange(spawner.SawQuantity, 1, spawner.Saws.Count);
        Assert.NotNull(t.FindChild("SawRail/FirstSawPosition"));
        Assert.NotNull(t.FindChild("SawRail/SecondSawPosition"));
        Assert.Same(t.FindChild("SawRail/SawSpawnPoint"), spawner.SpawnPoint);
        foreach (var pattern in spawner.Saws)
        {
            Assert.Equal("SawPattern", pattern.Tag);
            var helper = pattern.Get<SawHelper>()!;
            Assert.Same(pattern.Get<platformPatrol>(), helper.PlatformController);
            Assert.True(helper.PlatformController!.waypoints.Count >= 2);
            Assert.NotEmpty(helper.Hitbox);
            Assert.All(helper.Hitbox, h => Assert.Equal("Hazard", h.Object.Tag));
        }
        var finisher = t.FindChild("SawFinisher")!.Get<SawFinisher>()!;
        Assert.NotNull(finisher.LeaveAnim!.Controller!.FindState("Leave"));
        Assert.True(t.FindChild("SawFinisher")!.LocalPosition.Y > t.FindChild("SawSpawner")!.LocalPosition.Y);
    }

    [Fact]
    public void Boss_segments_change_the_world_where_the_climb_leaves_them()
    {
        var lib = ChunkLibrary.Shared;
        foreach (var (boss, world) in new[] { (lib.BossForest, 1), (lib.SemiBossCity, 2) })
        {
            var gate = boss.FindChild("CeilingPass")!;
            Assert.Equal(world, gate.Get<CeilingPass>()!.WorldToChange);
            Assert.NotNull(gate.Get<BoxCollider>());
            Assert.True(gate.LocalPosition.Y > boss.FindChild("BossSpot")!.LocalPosition.Y);
            Assert.True(gate.LocalPosition.Y > boss.FindChild("Spawner")!.LocalPosition.Y - 2f);

            // The rows over the gate are the world-change piece's: no prop of this world stands there to
            // be seen in the next one, and no bar crosses the climb; the piece's caps sit on the join.
            Assert.DoesNotContain(boss.Children, c => c.Name is "Ledge" or "Decor" or "Feature" && c.LocalPosition.Y > gate.LocalPosition.Y);
            Assert.Null(boss.FindChild("Gate"));
            var seam = boss.FindChild("World Seam")!;
            Assert.Equal(boss.FindChild("ChunkBound")!.LocalPosition, seam.LocalPosition);
            Assert.Equal(world, seam.Get<WorldSeam>()!.world);
            Assert.Equal(2, seam.Children.Count(c => c.Name == "Seam Cap"));

            // The music follows: this world's theme hands over to the next one's, once.
            var zone = boss.FindChild("MusicZone")!.Get<Henrise.Services.UniqueSounds>()!;
            Assert.Equal((world, world + 1, false), (zone.FirstOST, zone.SecondOST, zone.IsExit));

            // The arena's intro area is where the climb comes in, under the whole fight.
            var intro = boss.FindChild(world == 1 ? "BossIntro" : "RatCamera")!;
            Assert.True(intro.LocalPosition.Y < boss.FindChild("BossSpot")!.LocalPosition.Y);
            Assert.Null(boss.FindChild("CameraShot"));
        }
        // The forest boss's fight is seen whole: the chicken that walked in stands low in the view, the
        // boss hangs at its top; after the fight the camera holds the boss's place, with the gate in view.
        var forest = lib.BossForest;
        var first = forest.FindChild("BossIntro")!;
        var fight = first.Get<firstBoss>()!.bossPos!.LocalPosition.Y;
        Assert.InRange(first.LocalPosition.Y - 1f, fight - WorldContent.HalfHeight, fight - WorldContent.HalfHeight + 1.5f);
        var top = forest.FindChild("Thornmaw")!.LocalPosition.Y + ForestBossKit.BodySize.Y * 0.5f;
        Assert.InRange(top, fight, fight + WorldContent.HalfHeight);
        var final = forest.FindChild("BossPhases")!.Get<phaseController>()!.finalSpot!.LocalPosition.Y;
        Assert.InRange(forest.FindChild("CeilingPass")!.LocalPosition.Y, final, final + WorldContent.HalfHeight - 0.5f);
        Assert.Null(lib.MerchantForest.FindChild("CeilingPass"));
    }

    [Theory]
    [InlineData("##..........##\n##..........##x", "15 characters")]
    [InlineData("\n\n", "no rows")]
    public void A_malformed_layout_is_refused_with_a_clear_message(string picture, string message)
    {
        var e = Assert.Throws<FormatException>(() => new ChunkLayout("Bad", Style.Forest, picture));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Neighbouring_cells_become_one_piece()
    {
        var t = ChunkBuilder.Build(new ChunkLayout("Pieces", Style.City, """
            ##..........##
            ##==......**##
            ##==........##
            ##..........##
            """));
        int walls = t.Children.Count(c => c.Name == "Wall");
        int ledges = t.Children.Count(c => c.Name == "Ledge");
        Assert.Equal((2, 1), (walls, ledges));
        var ledge = t.Children.Single(c => c.Name == "Ledge");
        Assert.Equal(new Vector2(-2.0f, 2.0f), ledge.LocalPosition);
    }

    /// <summary>The chunk area of the game scene, with the world's camera and backgrounds, and a
    /// stand-in chicken moved by hand.</summary>
    sealed class Scene
    {
        public readonly Engine E;
        public Scene(bool practice = false)
        {
            ChunkFixture.ResetAll();
            E = new Engine(new EngineSetup { Seed = 5, Log = new Log(toStderr: false, capture: true) }) { RethrowFailures = true };
            var options = new Options { Headless = true, Practice = practice };
            E.Scenes.Add(1, e =>
            {
                WorldContent.Build(e, options);
                ChunkContent.Build(e, options);
            });
            E.LoadSceneNow(1);
            E.Step();
        }

        public SceneObject Area => E.Find("ChunkSpawnerArea")!;
        public ChunkManager Deck => E.Find("ChickenAndChunkSpawner")!.Get<ChunkManager>()!;
        public void Steps(int n) { for (int i = 0; i < n; i++) E.Step(); }
    }

    [Fact]
    public void The_first_chunk_is_one_of_the_three_and_a_marker_places_one_segment_only()
    {
        var s = new Scene(practice: true);
        Assert.True(Practice.enabled);
        var firstNames = ChunkLibrary.Shared.First.Select(t => t.Name).ToArray();
        s.E.Find("ObstacleLoader")!.Get<obstacleLoader>()!.firstSpawn(2);
        s.E.Step();
        var first = s.E.Find("Chunks")!.Child(0);
        Assert.Equal(firstNames[2], first.Name);
        Assert.Equal(ChunkContent.FirstChunkBase, first.Position.Y);
        Assert.Equal(0, Game.allChunks);

        // Move the area onto the first chunk's marker, off it, and back.
        var marker = first.FindChild("Spawner")!;
        s.Area.Position = marker.Position;
        s.Steps(3);
        Assert.Equal(1, Game.allChunks);
        s.Area.Position = marker.Position - new Vector2(0f, 20f);
        s.Steps(3);
        s.Area.Position = marker.Position;
        s.Steps(3);
        Assert.Equal(1, Game.allChunks);
        Assert.Equal(2, s.E.FindAllWithTag("Chunk").Length);
    }

    [Fact]
    public void A_climb_through_the_deck_reaches_the_sky_with_at_most_three_chunks_standing()
    {
        var s = new Scene(practice: true);
        var chicken = s.E.Create("Chicken", null, "Player");
        chicken.LocalPosition = new Vector2(0f, -4f);
        chicken.Add(new BoxCollider { Size = new Vector2(0.6f, 0.6f) });
        chicken.Add(new Rigidbody { IsKinematic = true, GravityScale = 0f });
        s.E.Find("ObstacleLoader")!.Get<obstacleLoader>()!.firstSpawn(0);

        int most = 0;
        bool warned = false, sawsCame = false;
        var warnings = s.E.Find("Warnings")!.Get<Henrise.Platform.Animation.Animator>()!;
        // Climb at six units a second, weaving a little, for as long as the sky takes to come.
        for (int frame = 0; frame < 120 * 200 && (Game.allChunks < 42 || backgroundScroller.WorldNumber < 2); frame++)
        {
            var p = chicken.Position;
            chicken.Position = new Vector2(MathF.Sin(frame * 0.01f) * 2f, p.Y + 0.05f);
            s.E.Step();
            most = Math.Max(most, s.E.FindAllWithTag("Chunk").Length);
            warned |= warnings.CurrentStateName == "Flash";
            sawsCame |= s.E.FindWithTag("SawPattern") != null;
        }
        Assert.True(Game.allChunks >= 42, $"allChunks {Game.allChunks}");
        Assert.Equal(2, backgroundScroller.WorldNumber);
        Assert.Equal(2, s.Deck.WhichWorld);
        Assert.InRange(most, 2, 3);
        Assert.True(warned && sawsCame, "saw sections warned and sent saws");
        // The chunk the chicken is in is always standing: the oldest one goes only far below.
        foreach (var c in s.E.FindAllWithTag("Chunk"))
            Assert.True(c.Position.Y > chicken.Position.Y - 60f);
    }
}
