using System.Numerics;
using Henrise.Content.Chunks;
using Henrise.Content.World;
using Henrise.Hazards;
using Henrise.Platform;
using Henrise.Platform.Host;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;

namespace Henrise.Tests.Hazards;

[Collection(Collections.GameScene)]
public class SteadyHazardTests
{
    /// <summary>Two busy chunks as the worlds hold them: the forest's masks, acorns, pods, flowers and
    /// stones; the city's and sky's trash, sliders, skulls, drones and stones.</summary>
    public static TheoryData<string, string> Chunks => new()
    {
        { "Forest", """
            ##.a........##
            ##..........##
            ##M.........##
            ##..........##
            ##h........f##
            ##..o---....##
            ##..........##
            ##X.........##
            ##M---------##
            ##..........##
            ##h...o....f##
            ##..........##
            ##..........##
            ##....~.....##
            """ },
        { "City", """
            ##..........##
            ##.1..2..3..##
            ##....4.....##
            ##..........##
            ##h........h##
            ##..o---....##
            ##w---......##
            ##..........##
            ##....T.....##
            ##..........##
            ##.w------w.##
            ##..........##
            ##..........##
            ##..........##
            """ },
    };

    [Theory]
    [MemberData(nameof(Chunks))]
    public void Between_clones_a_chunk_full_of_hazards_allocates_nothing(string world, string picture)
    {
        HazardRig.ResetAll();
        var layout = new ChunkLayout("Test: Busy " + world, world == "Forest" ? Style.Forest : Style.City, picture);
        var engine = new Engine(new EngineSetup { Seed = 4, Log = new Log(toStderr: false, capture: true) }) { RethrowFailures = true };
        var options = new Options { Headless = true }.With(GameFlags.Practice);
        // The camera alone (the world's backgrounds and fireflies have clocks of their own).
        engine.Scenes.Add(1, e =>
        {
            var camera = e.Create("Camera", null, "MainCamera");
            var view = camera.Add(new Camera { HalfHeight = WorldContent.HalfHeight });
            camera.Add(new Henrise.World.CameraShake());
            ChunkContent.Build(e, options, view, e.Create("SoundManager"));
        });
        engine.LoadSceneNow(1);
        engine.Clone(ChunkBuilder.Build(layout), new Vector2(0f, 0f));
        var chicken = engine.Create("Chicken", null, "Player");
        chicken.Add(new BoxCollider { Size = new Vector2(0.6f, 0.6f) });
        chicken.Add(new Rigidbody { IsKinematic = true, GravityScale = 0f });
        chicken.Position = new Vector2(0f, -1f);
        var hazards = new List<SceneObject>(4096);

        // Climb into the chunk and let everything get going, then hold the chicken in the middle.
        void Frame(int f)
        {
            chicken.Position = new Vector2(MathF.Sin(f * 0.01f), MathF.Min(8f, -1f + f / 120f));
            engine.Step();
            hazards.Clear();
            engine.FindAllWithTag("Hazard", hazards);
        }
        // Long enough that every clock has gone round once (an acorn round and its rest take 33 s).
        for (int f = 0; f < 120 * 70; f++) Frame(f);

        long quiet = 0;
        int quietFrames = 0, allocating = 0;
        bool changedBefore = true;
        for (int f = 120 * 70; f < 120 * 110; f++)
        {
            int objects = engine.ObjectCount;
            long made = engine.ObjectsMade;
            int routines = engine.Routines.RunningCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame(f);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            // Frames that clone (a wave, a shot, a warning marker) or remove something, the frame after
            // (when the new behaviours join the engine's lists) and frames that start a timed routine
            // (a camera shake) are the only ones that may allocate.
            bool changed = engine.ObjectCount != objects || engine.ObjectsMade != made;
            bool joined = changedBefore;
            changedBefore = changed;
            if (changed || joined || engine.Routines.RunningCount > routines) continue;
            quiet += used;
            quietFrames++;
            if (used > 0) allocating++;
        }
        Assert.True(quietFrames > 3000, $"only {quietFrames} frames without a clone");
        // The population of a standing chunk only grows (masks and acorn lines stay until the chunk
        // goes), so now and then one of the engine's lists grows with it: a handful of frames, once each.
        Assert.True(allocating <= 3 && quiet < 16 * 1024, $"{allocating} frames without a clone allocated {quiet} bytes");
        if (world == "Forest")
            Assert.True(HazardTally.Of(engine).SpawnedOf(HazardKind.Mask) > 0 && HazardTally.Of(engine).SpawnedOf(HazardKind.Acorn) > 0 && HazardTally.Of(engine).SpawnedOf(HazardKind.Petal) > 0);
        else
            Assert.True(HazardTally.Of(engine).SpawnedOf(HazardKind.Skull) > 0 && HazardTally.Of(engine).SpawnedOf(HazardKind.Trash) > 0 && HazardTally.Of(engine).SpawnedOf(HazardKind.Slider) > 0);
        Assert.True(HazardTally.Of(engine).SpawnedOf(HazardKind.Shot) > 0);
    }
}
