using System.Diagnostics;
using Henrise.Content;
using Henrise.Content.Chunks;
using Henrise.Platform;
using Henrise.Platform.Host;
using Henrise.Platform.Raylib;
using Henrise.Platform.Storage;
using Henrise.World;
using Henrise.World.Chunks;

namespace Henrise.Bench;

/// <summary>
/// One chunk over and over in the real window (run it under xvfb-run here): the game scene with the
/// built-in player in practice mode, every segment of the deck the chunk named. Prints the work of
/// each frame (p50, p99, worst) once the looks are painted, the bytes the frame loop allocates per
/// frame (all frames, and the frames that cloned and removed nothing), the most hazards in view at once, and
/// writes screenshots on the way when asked.
/// Usage: hazards "CHUNK NAME" [FRAMES] [--shots DIR] [--every SECONDS] [--height PIXELS] [--seed N].
/// </summary>
public static class HazardBench
{
    public static int Run(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("hazards: name a chunk, for example \"Forest Medium: Acorn Drop\".");
            return 2;
        }
        var found = ChunkLibrary.Shared.All.Where(a => a.layout.Name.Contains(args[0], StringComparison.OrdinalIgnoreCase)).ToList();
        if (found.Count == 0)
        {
            Console.Error.WriteLine($"hazards: no chunk called '{args[0]}'.");
            return 2;
        }
        var (layout, template) = found[0];
        int frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 2400;
        string? shots = Option(args, "--shots");
        float every = float.TryParse(Option(args, "--every"), System.Globalization.CultureInfo.InvariantCulture, out var e) ? e : 2f;
        int height = int.TryParse(Option(args, "--height"), out var h) ? h : 0;
        int seed = int.TryParse(Option(args, "--seed"), out var sd) ? sd : 1;
        if (shots != null) Directory.CreateDirectory(shots);

        string dir = Path.Combine(Path.GetTempPath(), "henrise-bench-" + Environment.ProcessId);
        using var log = new Log(toStderr: false);
        var options = new Options { Frames = frames, DataDir = dir, ScreenshotHeight = height, Seed = seed }.With(GameFlags.Autoplay, GameFlags.Practice);
        if (RaylibWindow.Open(options, log) is not RaylibBackend backend) return 1;
        var times = new List<double>();
        var bytes = new List<long>();
        var cloned = new List<bool>();
        int mostInView = 0;
        using (backend)
        {
            var data = DataFolder.Open(dir, log);
            var engine = new Engine(new EngineSetup { Seed = seed, Log = log, Data = data, Prefs = Preferences.Open(data, log) });
            new HenriseGame().Register(engine, options);
            backgroundScroller.WorldNumber = (int)layout.World;
            engine.LoadSceneNow(1);
            OnlyThis(engine, template);
            long warmedAt = -1;
            bool changedBefore = true;
            var hazards = new List<SceneObject>();
            while (engine.Time.FrameCount < frames && !backend.Closing)
            {
                int objects = engine.ObjectCount;
                long made = engine.ObjectsMade;
                int routines = engine.Routines.RunningCount;
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                int steps = backend.BeginFrame(engine, liveInput: false);
                for (int s = 0; s < steps; s++) engine.Step();
                backend.Present(engine);
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                long allocated = GC.GetAllocatedBytesForCurrentThread() - b0;
                if (warmedAt < 0 && backend.Warmer.Pending == 0) warmedAt = engine.Time.FrameCount;
                if (warmedAt >= 0 && engine.Time.FrameCount > warmedAt + 120)
                {
                    times.Add(ms);
                    bytes.Add(allocated);
                    // A frame that made or removed no object (no shot, mask or chunk), followed none that
                    // did and started no routine (a shake) shows the loop's own allocations.
                    bool changed = engine.ObjectCount != objects || engine.ObjectsMade != made;
                    cloned.Add(changed || changedBefore || engine.Routines.RunningCount > routines);
                    changedBefore = changed;
                    hazards.Clear();
                    mostInView = Math.Max(mostInView, InView(engine, hazards));
                }
                if (shots != null && engine.Time.FrameCount % Math.Max(1, (int)(every * 120)) == 0)
                    backend.Screenshot(Path.Combine(shots, $"{Slug(layout.Name)}-{engine.Time.FrameCount:D5}.png"), log);
                backend.WaitForNextFrame(engine);
            }
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        if (times.Count == 0) return 1;
        var sorted = times.OrderBy(t => t).ToList();
        double P(double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
        var quiet = bytes.Where((_, i) => !cloned[i]).ToList();
        Console.WriteLine($"{layout.Name}: frames {times.Count}  p50 {P(0.5):F2} ms  p99 {P(0.99):F2} ms  worst {sorted[^1]:F2} ms  " +
            $"over 8.33 ms: {times.Count(t => t > 8.33)}  most hazards in view {mostInView}");
        Console.WriteLine($"bytes/frame: all frames {bytes.Average():F1}  frames that cloned and removed nothing {(quiet.Count > 0 ? quiet.Average() : 0):F1} " +
            $"({quiet.Count} frames, {quiet.Count(b => b > 0)} of them above 0)");
        return 0;
    }

    static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    static string Slug(string name) => new(name.ToLowerInvariant().Select(c => char.IsLetterOrDigit(c) ? c : '-').ToArray());

    /// <summary>Every deck, merchant, boss and first chunk becomes the one chunk.</summary>
    static void OnlyThis(Engine engine, SceneObject template)
    {
        var deck = engine.FindBehaviour<ChunkManager>()!;
        foreach (var data in deck.DataFromWorlds)
            for (int i = 0; i < data.DifficultyAndWorld.Count; i++) data.DifficultyAndWorld[i] = template;
        deck.MerchantForest = deck.BossForest = deck.MerchantCity = deck.SemiBossCity = deck.MerchantSky = template;
        var loader = engine.FindBehaviour<obstacleLoader>()!;
        for (int i = 0; i < loader.Chunks.Count; i++) loader.Chunks[i] = template;
    }

    static int InView(Engine engine, List<SceneObject> into)
    {
        var cam = engine.MainCamera;
        if (cam == null) return 0;
        engine.FindAllWithTag("Hazard", into);
        var eye = cam.Object.Position;
        int n = 0;
        foreach (var o in into)
            if (MathF.Abs(o.Position.Y - eye.Y) < cam.HalfHeight && MathF.Abs(o.Position.X - eye.X) < cam.HalfWidth) n++;
        return n;
    }
}
