/*
 * Times template cloning alone, then whole simulation steps on a headless climb, and prints both
 * to the console. Run first clones and removes each shared template in a probe engine, once cold
 * for the worst figure and once warmed for the median. It then resets the game's process-wide
 * state, builds the scene in a second engine and moves a kinematic body upward by hand, one step
 * per frame. Changes in the static Game.allChunks mark the frames that placed chunks, and those
 * frame numbers index the list of step times afterwards. Count supplies the object totals.
 */
using System.Diagnostics;
using System.Numerics;
using Henrise.Content.Chunks;
using Henrise.Content.World;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.Bench;

/// <summary>
/// The real chunk deck on a climb: the world's camera and backgrounds, the deck and its templates,
/// and a stand-in chicken that climbs six units a second through saw sections and world gates.
/// Prints the object count of every template, the time to clone each one, and the worst frame
/// around a placement (two frames either side) next to the median of the other frames.
/// </summary>
public static class ChunkBench
{
    public static int Run(string[] args)
    {
        int placements = args.Length > 0 && int.TryParse(args[0], out var p) ? p : 60;

        int biggest = 0;
        string biggestName = "";
        var probe = new Engine(new EngineSetup { Seed = 3, Log = new Log(toStderr: false) });
        double worstClone = 0;
        foreach (var (layout, template) in ChunkLibrary.Shared.All)
        {
            int count = Count(template);
            if (count > biggest) { biggest = count; biggestName = layout.Name; }
            var sw = Stopwatch.StartNew();
            // The Step after these twenty pairs is timed too, so the figure per clone carries a
            // twentieth of it.
            for (int i = 0; i < 20; i++) probe.Remove(probe.Clone(template, Vector2.Zero));
            probe.Step();
            worstClone = Math.Max(worstClone, sw.Elapsed.TotalMilliseconds / 20);
        }
        Console.WriteLine($"templates {ChunkLibrary.Shared.All.Count}  most objects {biggest} ('{biggestName}')  worst clone {worstClone:F3} ms");
        // The boss arenas beside the median chunk: a placement must cost them no more than a busy chunk.
        var clones = new List<(double ms, int count)>();
        foreach (var (layout, template) in ChunkLibrary.Shared.All)
        {
            // Five untimed pairs and a Step come first, so first-use costs stay out of the fifty
            // timed pairs below.
            for (int i = 0; i < 5; i++) probe.Remove(probe.Clone(template, Vector2.Zero));
            probe.Step();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < 50; i++) probe.Remove(probe.Clone(template, Vector2.Zero));
            probe.Step();
            double ms = sw.Elapsed.TotalMilliseconds / 50;
            clones.Add((ms, Count(template)));
            if (layout.Boss != Henrise.Content.Bosses.BossKind.None) Console.WriteLine($"arena '{layout.Name}': {Count(template)} objects, clone {ms:F3} ms");
        }
        // Tuples sort by their first item, so the order is by milliseconds and the last entry is
        // the slowest.
        clones.Sort();
        Console.WriteLine($"median chunk: clone {clones[clones.Count / 2].ms:F3} ms  slowest chunk {clones[^1].ms:F3} ms ({clones[^1].count} objects)");

        Game.ResetProcessState();
        var engine = new Engine(new EngineSetup { Seed = 3, Log = new Log(toStderr: false) });
        var options = new Options { Headless = true, Practice = true };
        engine.Scenes.Add(1, e => { WorldContent.Build(e, options); ChunkContent.Build(e, options); });
        engine.LoadSceneNow(1);
        var chicken = engine.Create("Chicken", null, "Player");
        chicken.LocalPosition = new Vector2(0f, -4f);
        chicken.Add(new BoxCollider { Size = new Vector2(0.6f, 0.6f) });
        // Kinematic and without gravity, the body moves only where the loop below puts it.
        chicken.Add(new Rigidbody { IsKinematic = true, GravityScale = 0f });
        engine.Step();
        engine.FindBehaviour<Henrise.World.obstacleLoader>()!.firstSpawn(0);

        var times = new List<double>();
        var placedAt = new List<int>();
        // Read after firstSpawn, so chunks it has already counted are not taken for a placement in
        // the loop.
        int last = Game.allChunks;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long quietBytes = 0, quietFrames = 0;
        // The target is the game's running chunk count, not the placements seen here; the frame
        // cap ends a run that never reaches it.
        for (int frame = 0; Game.allChunks < placements && frame < 1_000_000; frame++)
        {
            // At 120 steps a second, 0.05 units a step gives the six units a second; the sine
            // sways it up to 2 units either side.
            chicken.Position = new Vector2(MathF.Sin(frame * 0.01f) * 2f, chicken.Position.Y + 0.05f);
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.Step();
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            long spent = GC.GetAllocatedBytesForCurrentThread() - b0;
            // Each frame adds exactly one time, so the frame number stored here is also its index
            // in times. Several chunks in one step count as one placement. Quiet bytes are
            // gathered only after frame 2000, past the start-up allocations.
            if (Game.allChunks != last) { placedAt.Add(frame); last = Game.allChunks; }
            else if (frame > 2000) { quietBytes += spent; quietFrames++; }
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        // Flags let overlapping windows merge, and the bounds check trims them at the ends: a
        // placement at frame 1 marks frames 0 to 3.
        var near = new bool[times.Count];
        foreach (int f in placedAt)
            for (int d = -2; d <= 2; d++)
                if (f + d >= 0 && f + d < near.Length) near[f + d] = true;
        double worstNear = 0;
        var others = new List<double>();
        for (int i = 0; i < times.Count; i++)
        {
            if (near[i]) worstNear = Math.Max(worstNear, times[i]);
            else others.Add(times[i]);
        }
        others.Sort();
        // The first placements warm the clone plans and looks up; the steady figure skips them.
        double worstSteady = 0;
        // With three placements or fewer this loop does not run and the after warm-up figure
        // prints as zero.
        for (int k = 3; k < placedAt.Count; k++)
            for (int d = -2; d <= 2; d++)
            {
                int i = placedAt[k] + d;
                if (i >= 0 && i < times.Count) worstSteady = Math.Max(worstSteady, times[i]);
            }
        Console.WriteLine($"frames {times.Count}  placements {placedAt.Count}  world {Henrise.World.backgroundScroller.WorldNumber}  " +
                          $"objects {engine.ObjectCount}");
        Console.WriteLine($"worst frame near a placement {worstNear:F3} ms (after warm-up {worstSteady:F3} ms)  " +
                          $"median other frame {others[others.Count / 2]:F4} ms  p99 {others[(int)(others.Count * 0.99)]:F4} ms  " +
                          $"bytes/frame {allocated / (double)times.Count:F0} (without placements {quietBytes / (double)Math.Max(1, quietFrames):F1})");
        return 0;
    }

    /// <summary>
    /// Counts the object itself plus all its descendants, so a childless object gives 1 and a root
    /// with two leaves gives 3.
    /// </summary>
    static int Count(SceneObject o)
    {
        int n = 1;
        foreach (var c in o.Children) n += Count(c);
        return n;
    }
}
