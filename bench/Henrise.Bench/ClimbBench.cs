using System.Diagnostics;
using Henrise.Content;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Host;
using Henrise.Platform.Raylib;
using Henrise.Platform.Storage;
using Henrise.World;

namespace Henrise.Bench;

/// <summary>
/// The whole practice climb in the real window (run it under xvfb-run here), with the built-in player:
/// the frame work of each drawn picture (poll, one simulation step, drawing; the swap left out, the GPU
/// waited for) in every world, the pictures around chunk placements and saves, the pixels blended a
/// picture, the time painting ahead took in any frame, and what the frame loop allocated (a write of the
/// preferences left out: it is synchronous on the frame thread by design).
/// Pictures are drawn for one frame in <c>EVERY</c> (default 3) and for every frame around a placement
/// or a save; the frames between run without a picture, so the climb takes minutes, not ten.
/// Usage: climb [FRAMES] [EVERY] [WIDTHxHEIGHT] (default 56000 frames: into the sky; default size: the
/// game's own window).
/// </summary>
public static class ClimbBench
{
    const int Near = 3;

    sealed class World
    {
        public readonly TimeHistogram Pictures = new();
        public double Screens;
        public double MostScreens;
        public long Count;
    }

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 56000;
        int every = args.Length > 1 && int.TryParse(args[1], out var e) && e > 0 ? e : 3;
        int width = 0, height = 0;
        if (args.Length > 2 && args[2].Split('x') is [var ws, var hs] && int.TryParse(ws, out var w) && int.TryParse(hs, out var h)) (width, height) = (w, h);
        string dir = Path.Combine(Path.GetTempPath(), "henrise-climb-" + Environment.ProcessId);
        using var log = new Log(toStderr: false);
        var options = new Options { Frames = frames, DataDir = dir }.With(GameFlags.Autoplay, GameFlags.Practice);
        if (RaylibWindow.Open(options, log) is not RaylibBackend backend) return 1;
        backend.TimeDrawing = true;
        // BENCH_FILL=FRAME: what each picture of that frame on blends, by look, for the next few pictures.
        long fillAt = long.TryParse(Environment.GetEnvironmentVariable("BENCH_FILL"), out var fa) ? fa : -1;
        if (fillAt >= 0) backend.Fill.ByName = new Dictionary<string, double>();
        var worst = new List<(double ms, long frame, double step, double paint, long bytes)>();
        var worlds = new[] { new World(), new World(), new World() };
        var nearEvents = new TimeHistogram();
        // Pictures of the game scene's first seconds, while its looks are painted ahead, and after.
        var warming = new TimeHistogram();
        var warmed = new TimeHistogram();
        var steps = new TimeHistogram();
        // Noting where the sprites are before a picture's last step, for drawing between two steps.
        var captures = new TimeHistogram();
        int mostRenderers = 0;
        string save = Path.Combine(dir, "Game.save");
        DateTime saved = default;
        long bytes = 0, steady = 0, allocating = 0, worstBytes = 0, worstBytesFrame = 0;
        int chunks = -1, placements = 0, saves = 0;
        long lastEvent = -100;
        double worstNear = 0;
        long over = 0;
        string worstNearWhat = "";
        using (backend)
        {
            var data = DataFolder.Open(dir, log);
            // As the game runs: its lines go to the log file (without one, they would pile up in memory).
            log.OpenFile(data.FilePath("henrise.log"));
            var prefs = Preferences.Open(data, log);
            var engine = new Engine(new EngineSetup { Seed = 1, Log = log, Data = data, Prefs = prefs });
            // BENCH_PAINTS=FRAME: every look painted from that frame on, with its time.
            if (long.TryParse(Environment.GetEnvironmentVariable("BENCH_PAINTS"), out var paintsFrom))
                backend.Looks.Painted = (look, density, ms) =>
                {
                    if (engine.Time.FrameCount >= paintsFrom) Console.WriteLine($"paint frame {engine.Time.FrameCount}: {look.Name}@{density:F2} {ms:F2} ms (ahead {backend.Looks.AheadMs:F2} ms)");
                };
            new HenriseGame().Register(engine, options);
            engine.LoadSceneNow(0);
            while (engine.Time.FrameCount < frames && !backend.Closing)
            {
                long frame = engine.Time.FrameCount;
                bool draw = frame % every == 0 || frame - lastEvent <= Near || engine.SceneIndex != 1;
                long settings = prefs.WriteBytes;
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                if (draw) backend.BeginFrame(engine, liveInput: false);
                // The size asked for, after the first frame has put the window where it was left.
                if (width > 0 && (backend.Viewport.Width != width || backend.Viewport.Height != height))
                    Raylib_cs.Raylib.SetWindowSize(width, height);
                // As the frame loop does: where things are before a picture's last step.
                if (draw)
                {
                    long c0 = Stopwatch.GetTimestamp();
                    engine.Interpolation.Capture();
                    captures.Add(Stopwatch.GetElapsedTime(c0).TotalMilliseconds);
                    mostRenderers = Math.Max(mostRenderers, engine.Renderers.Count);
                }
                long s0 = Stopwatch.GetTimestamp();
                engine.Step();
                double stepMs = Stopwatch.GetElapsedTime(s0).TotalMilliseconds;
                steps.Add(stepMs);
                if (draw) backend.Present(engine);
                double ms = Stopwatch.GetElapsedTime(t0, draw ? backend.PictureDone : Stopwatch.GetTimestamp()).TotalMilliseconds;
                // A write of the preferences is synchronous on the frame thread by design (the first-play
                // note, the tap lesson): what it allocated is left out, as in the headless figures.
                long spent = GC.GetAllocatedBytesForCurrentThread() - a0 - (prefs.WriteBytes - settings);

                if (draw && engine.SceneIndex == 1 && engine.Time.FrameCount - engine.SceneLoadedFrame > 2)
                    (backend.Looks.AheadMs > 0 ? warming : warmed).Add(ms);
                bool play = engine.SceneIndex == 1 && Game.started && engine.Time.FrameCount - engine.SceneLoadedFrame > FrameStats.SettledFrames;
                if (engine.Time.FrameCount - engine.SceneLoadedFrame > FrameStats.SettledFrames)
                {
                    steady++;
                    bytes += spent;
                    if (spent > 0) allocating++;
                    if (spent > worstBytes) { worstBytes = spent; worstBytesFrame = engine.Time.FrameCount; }
                }
                // What happened in this frame (the bench's own look-ups are not counted above).
                string what = "";
                if (Game.allChunks != chunks)
                {
                    if (chunks >= 0) { placements++; what = $"placement {Game.allChunks}"; }
                    chunks = Game.allChunks;
                }
                var t = File.Exists(save) ? File.GetLastWriteTimeUtc(save) : default;
                if (t != saved) { saved = t; saves++; what += " save"; }
                if (what != "") lastEvent = engine.Time.FrameCount;
                if (draw && fillAt >= 0 && engine.Time.FrameCount >= fillAt && engine.Time.FrameCount < fillAt + 3 * every)
                {
                    double screen = backend.Viewport.Width * (double)backend.Viewport.Height;
                    Console.WriteLine($"frame {engine.Time.FrameCount}: {backend.Fill.Pixels / screen:F2} screens in {backend.Fill.Quads} quads");
                    foreach (var (name, px) in backend.Fill.ByName!.OrderByDescending(p => p.Value).Take(25))
                        Console.WriteLine($"  {px / screen,6:F3}  {name}");
                }
                if (!draw || !play) continue;
                var world = worlds[Math.Clamp(backgroundScroller.WorldNumber, 0, 2)];
                world.Pictures.Add(ms);
                worst.Add((ms, engine.Time.FrameCount, stepMs, Stopwatch.GetElapsedTime(backend.PresentBegan, backend.Prepared).TotalMilliseconds, spent));
                if (worst.Count > 64) { worst.Sort(); worst.RemoveRange(0, 32); }
                double screens = backend.Fill.Pixels / (backend.Viewport.Width * (double)backend.Viewport.Height);
                world.Screens += screens;
                world.Count++;
                world.MostScreens = Math.Max(world.MostScreens, screens);
                if (engine.Time.FrameCount - lastEvent <= Near)
                {
                    nearEvents.Add(ms);
                    if (ms > 8.33) over++;
                    if (ms > worstNear) { worstNear = ms; worstNearWhat = $"frame {engine.Time.FrameCount} ({what.Trim()})"; }
                }
            }
            var vp = backend.Viewport;
            Console.WriteLine($"climb {vp.Width}x{vp.Height}  frames {engine.Time.FrameCount}  world {backgroundScroller.WorldNumber}  chunks {Game.allChunks}  " +
                $"placements {placements}  saves {saves}  picture every {every} frames");
            string[] names = { "forest", "city", "sky" };
            for (int i = 0; i < 3; i++)
            {
                var wd = worlds[i];
                if (wd.Count == 0) continue;
                Console.WriteLine($"  {names[i],-6} pictures {wd.Count,6}  p50 {wd.Pictures.Percentile(0.5):F2} ms  p99 {wd.Pictures.Percentile(0.99):F2} ms  " +
                    $"worst {wd.Pictures.MaxMs:F2} ms  screens blended {wd.Screens / wd.Count:F2} (most {wd.MostScreens:F2})");
            }
            Console.WriteLine($"  around placements and saves: pictures {nearEvents.Count}  p50 {nearEvents.Percentile(0.5):F2} ms  worst {worstNear:F2} ms at {worstNearWhat}  " +
                $"over 8.33 ms: {over}");
            Console.WriteLine($"  game scene pictures painting ahead {warming.Count}: p50 {warming.Percentile(0.5):F2} ms  p99 {warming.Percentile(0.99):F2} ms;  " +
                $"the others {warmed.Count}: p50 {warmed.Percentile(0.5):F2} ms  p99 {warmed.Percentile(0.99):F2} ms");
            Console.WriteLine($"  steps p50 {steps.Percentile(0.5):F3} ms  p99 {steps.Percentile(0.99):F3} ms  worst {steps.MaxMs:F2} ms");
            Console.WriteLine($"  noting the sprites before a picture's last step: p50 {captures.Percentile(0.5):F3} ms  p99 {captures.Percentile(0.99):F3} ms  (most renderers {mostRenderers})");
            Console.WriteLine($"  steady frames {steady}  bytes/frame {bytes / Math.Max(1.0, steady):F2}  frames that allocated {allocating}  " +
                $"most in one frame {worstBytes} B (frame {worstBytesFrame})  (preferences writes left out: {prefs.Writes}, {prefs.WriteBytes} B)");
            worst.Sort();
            // Each with its simulation step, its looks' painting (what it showed, and ahead) and its bytes.
            Console.WriteLine("  worst pictures: " + string.Join(", ", worst.AsEnumerable().Reverse().Take(6).Select(w =>
                $"{w.ms:F1} ms (frame {w.frame}: step {w.step:F1}, paint {w.paint:F1}, {w.bytes} B)")));
            Console.WriteLine($"  looks painted {backend.Looks.Paints} in {backend.Looks.PaintMs:F0} ms  blank looks {backend.Looks.BlankLooks}  " +
                $"most painting ahead in a frame {backend.Looks.MostAheadMs:F2} ms");
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return 0;
    }
}
