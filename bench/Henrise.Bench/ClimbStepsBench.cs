using System.Diagnostics;
using Henrise.Content;
using Henrise.Core;
using Henrise.Platform;

namespace Henrise.Bench;

/// <summary>
/// The whole practice climb headless, with the built-in player: the simulation time of each frame, and
/// of the frames that place a chunk (bosses and merchants among them) apart from the rest.
/// Usage: climb-steps [FRAMES] (default 56000).
/// </summary>
public static class ClimbStepsBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 56000;
        string dir = Path.Combine(Path.GetTempPath(), "henrise-climb-steps-" + Environment.ProcessId);
        using var log = new Log(toStderr: false);
        var options = new Options { Headless = true, Frames = frames, Autoplay = true, Practice = true, DataDir = dir };
        var data = DataFolder.Open(dir, log);
        var engine = new Engine(new EngineSetup { Seed = 1, Log = log, Data = data, Prefs = Preferences.Open(data, log) });
        new HenriseGame().Register(engine, options);
        engine.LoadSceneNow(1);
        var placing = new List<(double ms, int chunk)>();
        var other = new List<double>();
        int chunks = Game.allChunks;
        while (engine.Time.FrameCount < frames)
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.Step();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (Game.allChunks != chunks) { chunks = Game.allChunks; placing.Add((ms, chunks)); }
            else if (engine.Time.FrameCount > 2000) other.Add(ms);
        }
        other.Sort();
        // The first placements meet cold code; the figure that counts comes after them.
        var steady = placing.Skip(3).OrderByDescending(p => p.ms).ToList();
        Console.WriteLine($"placements {placing.Count}  worst after the first three {steady[0].ms:F3} ms (chunk {steady[0].chunk})  " +
            $"next {steady[1].ms:F3} ms (chunk {steady[1].chunk}), {steady[2].ms:F3} ms (chunk {steady[2].chunk})  " +
            $"median placement {steady[steady.Count / 2].ms:F3} ms  other frames p50 {other[other.Count / 2]:F4} ms p99 {other[(int)(other.Count * 0.99)]:F4} ms");
        foreach (int c in new[] { 1, 20, 33, 19, 32 })
            foreach (var p in placing.Where(p => p.chunk == c)) Console.WriteLine($"  chunk {c}: {p.ms:F3} ms");
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return 0;
    }
}
