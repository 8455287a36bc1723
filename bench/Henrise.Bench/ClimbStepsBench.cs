using System.Diagnostics;
using Henrise.Content;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Host;
using Henrise.Platform.Storage;

namespace Henrise.Bench;

/// <summary>
/// The whole practice climb headless, with the built-in player: the simulation time of each frame, and
/// of the frames that place a chunk (bosses and merchants among them) apart from the rest, and what
/// the steady frames (after the first 240 of a scene) allocated. With <c>wait</c> each frame first
/// waits for the spares worker, as a window's frame gives it time to (headless runs far faster, and a
/// clone that finds no spare is copied in the frame): the allocation figure of play; the times then
/// leave the waits out.
/// Usage: climb-steps [FRAMES] [wait] (default 56000); BENCH_ALLOC=1 lists the frames that allocated.
/// </summary>
public static class ClimbStepsBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 56000;
        bool wait = args.Contains("wait");
        // BENCH_ALLOC=1: every steady frame that allocated, with what the engine held then.
        bool listFrames = Environment.GetEnvironmentVariable("BENCH_ALLOC") != null;
        string dir = Path.Combine(Path.GetTempPath(), "henrise-climb-steps-" + Environment.ProcessId);
        using var log = new Log(toStderr: false);
        var options = new Options { Headless = true, Frames = frames, DataDir = dir }.With(GameFlags.Autoplay, GameFlags.Practice);
        var data = DataFolder.Open(dir, log);
        // As the game runs: its lines go to the log file (without one, they would pile up in memory).
        log.OpenFile(data.FilePath("henrise.log"));
        var engine = new Engine(new EngineSetup { Seed = 1, Log = log, Data = data, Prefs = Preferences.Open(data, log) });
        var game = new HenriseGame();
        game.Register(engine, options);
        // As the game starts: the splash first, then the game scene.
        engine.LoadSceneNow(game.FirstScene);
        // Room for every frame from the start: the bench's own lists must not grow between its counts.
        var placing = new List<(double ms, int chunk)>(1024);
        var other = new List<double>(frames);
        int chunks = Game.allChunks;
        long steadyFrames = 0, bytes = 0, allocating = 0, allocatingMissed = 0, worstBytes = 0, worstFrame = 0;
        while (engine.Time.FrameCount < frames)
        {
            if (wait) engine.WaitForSpares();
            int missed = engine.SpareCounts.missed;
            long settings = engine.Prefs.WriteBytes;
            int gc0 = GC.CollectionCount(0);
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.Step();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long spent = GC.GetAllocatedBytesForCurrentThread() - a0 - (engine.Prefs.WriteBytes - settings);
            if (engine.Time.FrameCount - engine.SceneLoadedFrame > FrameStats.SettledFrames)
            {
                steadyFrames++;
                bytes += spent;
                if (spent > 0)
                {
                    if (listFrames) Console.WriteLine($"frame {engine.Time.FrameCount}: {spent} B, collections {GC.CollectionCount(0) - gc0}, made {engine.SpareCounts.made} colliders {engine.Physics.ColliderCount} objects {engine.ObjectCount} behaviours {engine.BehaviourCount}");
                    allocating++;
                    if (engine.SpareCounts.missed != missed) allocatingMissed++;
                    if (spent > worstBytes) (worstBytes, worstFrame) = (spent, engine.Time.FrameCount);
                }
            }
            if (Game.allChunks != chunks) { chunks = Game.allChunks; placing.Add((ms, chunks)); }
            else if (engine.Time.FrameCount > 2000) other.Add(ms);
        }
        other.Sort();
        // The first placements meet cold code; the figure that counts comes after them.
        var steady = placing.Skip(3).OrderByDescending(p => p.ms).ToList();
        Console.WriteLine($"placements {placing.Count}  worst after the first three {steady[0].ms:F3} ms (chunk {steady[0].chunk})  " +
            $"next {steady[1].ms:F3} ms (chunk {steady[1].chunk}), {steady[2].ms:F3} ms (chunk {steady[2].chunk})  " +
            $"median placement {steady[steady.Count / 2].ms:F3} ms  other frames p50 {other[other.Count / 2]:F4} ms p99 {other[(int)(other.Count * 0.99)]:F4} ms");
        Console.WriteLine($"steady frames {steadyFrames}{(wait ? " (spares waited for)" : "")}  bytes/frame {bytes / Math.Max(1.0, steadyFrames):F2}  " +
            $"frames that allocated {allocating} ({allocatingMissed} of them found no spare)  most in one frame {worstBytes} B (frame {worstFrame})  " +
            $"spares served {engine.SpareCounts.served} missed {engine.SpareCounts.missed}  (preferences writes left out: {engine.Prefs.Writes}, {engine.Prefs.WriteBytes} B)");
        foreach (int c in new[] { 1, 20, 33, 19, 32 })
            foreach (var p in placing.Where(p => p.chunk == c)) Console.WriteLine($"  chunk {c}: {p.ms:F3} ms");
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return 0;
    }
}
