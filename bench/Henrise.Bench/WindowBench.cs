using System.Diagnostics;
using Henrise.Content.Demo;
using Henrise.Platform;
using Henrise.Platform.Host;
using Henrise.Platform.Raylib;

namespace Henrise.Bench;

/// <summary>
/// The demo scene in the real window (run it under xvfb-run here): the work of each frame, polling,
/// simulation and drawing (the GPU waited for, the swap left out), as p50 and p99, and
/// the bytes the frame loop allocates. "window-vs-bare" runs the bare raylib program of
/// <see cref="BareRaylibBench"/> too and prints both side by side: the ratio is the engine's cost.
/// </summary>
public static class WindowBench
{
    public sealed record Figures(string Name, int Width, int Height, long Frames, double P50, double P99, double Mean, double BytesPerFrame)
    {
        public override string ToString() =>
            $"{Name,-8} {Width}x{Height}  frames {Frames}  p50 {P50:F2} ms  p99 {P99:F2} ms  mean {Mean:F2} ms  bytes/frame {BytesPerFrame:F1}";
    }

    public static int Run(string[] args)
    {
        var f = Measure(Frames(args));
        if (f == null) return 1;
        Console.WriteLine(f);
        return 0;
    }

    public static int Compare(string[] args)
    {
        int frames = Frames(args);
        var bare = BareRaylibBench.Measure(frames);
        var ours = Measure(frames);
        if (bare == null || ours == null) return 1;
        Console.WriteLine(bare);
        Console.WriteLine(ours);
        Console.WriteLine($"ratio    p50 {ours.P50 / bare.P50:F2}x  p99 {ours.P99 / bare.P99:F2}x  (engine / bare raylib)");
        return 0;
    }

    // Bytes allocated inside the frame: polling, simulation, drawing, waiting. (Measured around the
    // frame, not the whole loop, which also counts one-off runtime work such as recompiling the loop.)
    static readonly long[] Alloc = new long[4];
    internal static int Frames(string[] args) => args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 1200;

    public static Figures? Measure(int frames)
    {
        using var log = new Log();
        var backend = RaylibWindow.Open(new Options { Frames = frames, Demo = true }, log) as RaylibBackend;
        if (backend == null) return null;
        backend.TimeDrawing = true;
        using (backend)
        {
            var engine = new Engine(new EngineSetup { Seed = 1, Log = log });
            engine.Scenes.Add(1, DemoScene.Build);
            engine.LoadSceneNow(1);
            var stats = new TimeHistogram();
            // Warm up: the looks get painted and the code gets compiled.
            for (int i = 0; i < 600; i++) Frame(engine, backend, null);
            int underrunsBefore = AudioOut.Underruns;
            long backlog = 0;
            for (int i = 0; i < frames; i++)
            {
                Frame(engine, backend, stats);
                backlog += AudioOut.Backlog;
            }
            long bytes = Alloc[0] + Alloc[1] + Alloc[2] + Alloc[3];
            var vp = backend.Viewport;
            Console.Error.WriteLine($"window: {backend.Looks.Count} look textures, {backend.Looks.Paints} painted in {backend.Looks.PaintMs:F0} ms; " +
                $"sound: {AudioOut.Underruns - underrunsBefore} underruns, {backlog / (double)frames / Audio.OutputRate / Audio.Channels * 1000:F0} ms waiting in our ring on average");
            return new Figures("engine", vp.Width, vp.Height, stats.Count, stats.Percentile(0.5), stats.Percentile(0.99),
                stats.TotalMs / Math.Max(1, stats.Count), bytes / (double)frames);
        }
    }

    static void Frame(Engine engine, RaylibBackend backend, TimeHistogram? stats)
    {
        long begin = Stopwatch.GetTimestamp();
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        int steps = backend.BeginFrame(engine, liveInput: true);
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        for (int s = 0; s < steps; s++)
        {
            // As the frame loop does: where things are before a picture's last step.
            if (s == steps - 1) engine.Interpolation.Capture();
            engine.Step();
        }
        long a2 = GC.GetAllocatedBytesForCurrentThread();
        backend.Present(engine);
        long a3 = GC.GetAllocatedBytesForCurrentThread();
        if (stats != null) { Alloc[0] += a1 - a0; Alloc[1] += a2 - a1; Alloc[2] += a3 - a2; }
        // Frame work: from the poll to the drawn picture, the swap left out (as the bare program is timed).
        stats?.Add(Stopwatch.GetElapsedTime(begin, backend.PictureDone).TotalMilliseconds);
        long a4 = GC.GetAllocatedBytesForCurrentThread();
        backend.WaitForNextFrame(engine);
        if (stats != null) Alloc[3] += GC.GetAllocatedBytesForCurrentThread() - a4;
    }
}
