/*
 * Plays the game in a real window and times each picture from the start of its frame until it has
 * been presented. The looks cache's running totals are read before and after, so their difference
 * gives that picture's paints. Every picture becomes one row in a list, and all the reports are
 * queries over those rows once the loop ends. The window must open first, and the paint callback
 * is attached before the scene loads, so that paints made while loading reach it too.
 */
using System.Diagnostics;
using Henrise.Content;
using Henrise.Platform;
using Henrise.Platform.Host;
using Henrise.Platform.Raylib;
using Henrise.Platform.Render;
using Henrise.Platform.Storage;

namespace Henrise.Bench;

/// <summary>
/// The game under the window with the built-in player (run it under xvfb-run here): how many looks are
/// painted once the climb is under way, and the worst frames with what was painted in them. A look
/// painted in the middle of play is a hitch on a software renderer.
/// Usage: window-game [FRAMES] (default 3600).
/// </summary>
public static class GameWindowBench
{
    public static int Run(string[] args)
    {
        // The pattern always matches and only names the result; with no arguments that result is
        // dropped for 3600.
        int frames = WindowBench.Frames(args) is var n && args.Length > 0 ? n : 3600;
        string dir = Path.Combine(Path.GetTempPath(), "henrise-bench-" + Environment.ProcessId);
        using var log = new Log();
        var options = new Options { Frames = frames, DataDir = dir }.With(GameFlags.Autoplay);
        var backend = RaylibWindow.Open(options, log) as RaylibBackend;
        if (backend == null) return 1;
        var times = new List<(long frame, int scene, double ms, int paints, double paintMs, string what)>();
        var painted = new List<string>();
        int paintsIntoGame = 0;
        // Stays -1 if warming never finishes, which leaves the warming list below empty.
        long warmedAt = -1;
        using (backend)
        {
            var data = DataFolder.Open(dir, log);
            var engine = new Engine(new EngineSetup { Seed = 1, Log = log, Data = data, Prefs = Preferences.Open(data, log) });
            backend.Looks.Painted = (look, density, ms) => { painted.Add($"{look.Name}@{density:F2} {ms:F1}ms"); if (Environment.GetEnvironmentVariable("BENCH_TRACE") is { } tr && look.Name.StartsWith(tr)) Console.WriteLine($"trace {engine.Time.FrameCount} {look.Name}@{density:F2}"); };
            new HenriseGame().Register(engine, options);
            engine.LoadSceneNow(0);
            // Frames here are simulation steps, and one picture runs as many as BeginFrame asks
            // for, so pictures and frames need not match in number.
            while (engine.Time.FrameCount < frames && !backend.Closing)
            {
                long begin = Stopwatch.GetTimestamp();
                int p0 = backend.Looks.Paints;
                double m0 = backend.Looks.PaintMs;
                painted.Clear();
                int steps = backend.BeginFrame(engine, liveInput: false);
                for (int s = 0; s < steps; s++) engine.Step();
                backend.Present(engine);
                // Read before WaitForNextFrame, so the pacing delay is not counted as work.
                double ms = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
                int paints = backend.Looks.Paints - p0;
                // The first five steps after a load are left out, so paints belonging to the load
                // itself are not counted.
                if (engine.SceneIndex == 1 && engine.Time.FrameCount - engine.SceneLoadedFrame > 5) paintsIntoGame += paints;
                if (engine.SceneIndex == 1 && backend.Warmer.Pending == 0 && warmedAt < 0) warmedAt = engine.Time.FrameCount;
                times.Add((engine.Time.FrameCount, engine.SceneIndex, ms, paints, backend.Looks.PaintMs - m0, string.Join(", ", painted)));
                backend.WaitForNextFrame(engine);
            }
            // Skips 240 pictures of scene 1, not 240 steps, so the percentiles leave out its
            // opening.
            var play = times.Where(t => t.scene == 1).Skip(240).ToList();
            var byMs = play.OrderBy(t => t.ms).ToList();
            // Takes the entry at q times the count, cut to a whole index: with 50 pictures, p99
            // gives 49.5 and so index 49, the slowest. The Min keeps q = 1 inside the list.
            double P(double q) => byMs.Count == 0 ? 0 : byMs[Math.Min(byMs.Count - 1, (int)(q * byMs.Count))].ms;
            Console.WriteLine($"frames {engine.Time.FrameCount}  pictures in play {play.Count}  looks painted {backend.Looks.Paints} in {backend.Looks.PaintMs:F0} ms, " +
                $"{play.Sum(t => t.paints)} of them during play ({play.Sum(t => t.paintMs):F0} ms), {paintsIntoGame} after the game scene's load");
            foreach (var t in play.Where(t => t.paints > 0))
                Console.WriteLine($"  painted in play, frame {t.frame}: {t.ms:F1} ms  {t.what}");
            Console.WriteLine($"play: p50 {P(0.5):F2} ms  p99 {P(0.99):F2} ms  worst {(byMs.Count > 0 ? byMs[^1].ms : 0):F2} ms  " +
                $"over 16.7 ms: {play.Count(t => t.ms > 16.7)}  worst with a paint {play.Where(t => t.paints > 0).Select(t => t.ms).DefaultIfEmpty(0).Max():F2} ms");
            Console.WriteLine($"every look made was painted by frame {warmedAt} ({Look.MadeCount} looks made)");
            // Skip(1) drops the first picture of scene 1, whose time includes the load.
            var warming = times.Where(t => t.scene == 1 && t.frame <= warmedAt).Skip(1).ToList();
            if (warming.Count > 0)
                Console.WriteLine($"while painting ahead (after the load's own frame): pictures {warming.Count}  paints {warming.Sum(t => t.paints)}  " +
                    $"worst {warming.Max(t => t.ms):F1} ms  mean {warming.Average(t => t.ms):F1} ms");
            if (Environment.GetEnvironmentVariable("BENCH_WARMING") != null)
                foreach (var t in warming) Console.WriteLine($"  warming frame {t.frame}: {t.ms:F1} ms  {t.paints} paints {t.paintMs:F1} ms {t.what}");
            foreach (var scene in times.GroupBy(t => t.scene))
                Console.WriteLine($"scene {scene.Key}: pictures {scene.Count()}  paints {scene.Sum(t => t.paints)} in {scene.Sum(t => t.paintMs):F0} ms  worst {scene.Max(t => t.ms):F1} ms");
            // AsEnumerable picks LINQ's Reverse; the list's own Reverse works in place and returns
            // nothing to chain on.
            foreach (var t in byMs.AsEnumerable().Reverse().Take(8))
                Console.WriteLine($"  frame {t.frame}: {t.ms:F1} ms  {t.paints} paints {t.paintMs:F1} ms {t.what}");
        }
        // A folder that cannot be deleted because of an IOException is left behind, and the run
        // still returns 0.
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return 0;
    }
}
