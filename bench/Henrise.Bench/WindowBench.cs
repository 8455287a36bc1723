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

    /// <summary>The engine's demo first, recording its pictures; then the bare program replaying them.
    /// Both pictures of one frame are written and compared pixel by pixel, so the two are known to draw
    /// the same.</summary>
    public static int Compare(string[] args)
    {
        int frames = Frames(args);
        var rec = new BareRaylibBench.Recording();
        string dir = Path.Combine(Path.GetTempPath(), "henrise-bare-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        string ours = Path.Combine(dir, "engine.png"), theirs = Path.Combine(dir, "bare.png");
        var engine = Measure(frames, rec, ours);
        var bare = engine == null ? null : BareRaylibBench.Replay(rec, frames, theirs);
        int textures = rec.Textures.Count;
        rec.Dispose();
        if (bare == null || engine == null) return 1;
        Console.WriteLine(bare);
        Console.WriteLine(engine);
        Console.WriteLine(Split("bare", BareRaylibBench.Parts));
        Console.WriteLine(Split("engine", Parts));
        int calls = 0;
        foreach (var f in rec.Frames) calls += f.Length;
        Console.WriteLine($"replayed {rec.Frames.Count} recorded pictures, {calls / (double)rec.Frames.Count:F0} calls each, {textures} textures; " +
            $"the screenshot pictures differ in {Differ(ours, theirs)} pixels");
        Console.WriteLine($"ratio    p50 {engine.P50 / bare.P50:F2}x  p99 {engine.P99 / bare.P99:F2}x  (engine / bare raylib)");
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return 0;
    }

    /// <summary>Pixels whose colour differs between two pictures (-1: they cannot be compared).</summary>
    static unsafe long Differ(string a, string b)
    {
        if (!File.Exists(a) || !File.Exists(b)) return -1;
        var ia = Raylib_cs.Raylib.LoadImage(a);
        var ib = Raylib_cs.Raylib.LoadImage(b);
        try
        {
            if (ia.Width != ib.Width || ia.Height != ib.Height || ia.Width == 0) return -1;
            var ca = Raylib_cs.Raylib.LoadImageColors(ia);
            var cb = Raylib_cs.Raylib.LoadImageColors(ib);
            long n = 0;
            for (int i = 0; i < ia.Width * ia.Height; i++)
                if (ca[i].R != cb[i].R || ca[i].G != cb[i].G || ca[i].B != cb[i].B) n++;
            Raylib_cs.Raylib.UnloadImageColors(ca);
            Raylib_cs.Raylib.UnloadImageColors(cb);
            return n;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(ia);
            Raylib_cs.Raylib.UnloadImage(ib);
        }
    }

    // Bytes allocated inside the frame: polling, simulation, drawing, waiting. (Measured around the
    // frame, not the whole loop, which also counts one-off runtime work such as recompiling the loop.)
    static readonly long[] Alloc = new long[4];
    internal static readonly TimeHistogram[] Parts = NewParts();
    internal static TimeHistogram[] NewParts()
    {
        var a = new TimeHistogram[5];
        for (int i = 0; i < a.Length; i++) a[i] = new TimeHistogram();
        return a;
    }

    /// <summary>p50 and mean of each part, one line.</summary>
    internal static string Split(string name, TimeHistogram[] parts)
    {
        var sb = new System.Text.StringBuilder($"{name,-8} parts (p50/mean ms):");
        for (int i = 0; i < parts.Length; i++)
            if (parts[i].Count > 0) sb.Append($"  {PartNames[i]} {parts[i].Percentile(0.5):F2}/{parts[i].TotalMs / parts[i].Count:F2}");
        return sb.ToString();
    }
    /// <summary>Pictures recorded for the bare program, which replays them in turn.</summary>
    const int Recorded = 240;
    internal static int Frames(string[] args) => args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 1200;

    internal static Figures? Measure(int frames, BareRaylibBench.Recording? rec = null, string? shot = null)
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
            // Warm up: the looks get painted and the code gets compiled. The last pictures of it are
            // recorded for the bare program, and one is drawn again for the screenshot.
            for (int i = 0; i < 600; i++)
            {
                var into = rec != null && i >= 600 - Recorded ? new List<PictureLog.Call>() : null;
                PictureLog.Into = into;
                Frame(engine, backend, null);
                PictureLog.Into = null;
                if (into != null) rec!.Frames.Add(into.ToArray());
            }
            if (rec != null)
            {
                var into = new List<PictureLog.Call>();
                PictureLog.Into = into;
                if (shot != null) backend.Screenshot(shot, log);
                PictureLog.Into = null;
                rec.Shot = into.ToArray();
                rec.ReadTextures();
            }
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

    /// <summary>The parts of the frame: poll, simulation, looks prepared, draw calls sent, GPU waited for.</summary>
    public static readonly string[] PartNames = { "poll", "step", "prepare", "send", "gpu" };

    static void Frame(Engine engine, RaylibBackend backend, TimeHistogram? stats)
    {
        long begin = Stopwatch.GetTimestamp();
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        int steps = backend.BeginFrame(engine, liveInput: true);
        long polled = Stopwatch.GetTimestamp();
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        for (int s = 0; s < steps; s++)
        {
            // As the frame loop does: where things are before a picture's last step.
            if (s == steps - 1) engine.Interpolation.Capture();
            engine.Step();
        }
        long stepped = Stopwatch.GetTimestamp();
        long a2 = GC.GetAllocatedBytesForCurrentThread();
        backend.Present(engine);
        long a3 = GC.GetAllocatedBytesForCurrentThread();
        if (stats != null) { Alloc[0] += a1 - a0; Alloc[1] += a2 - a1; Alloc[2] += a3 - a2; }
        // Frame work: from the poll to the drawn picture, the swap left out (as the bare program is timed).
        stats?.Add(Stopwatch.GetElapsedTime(begin, backend.PictureDone).TotalMilliseconds);
        if (stats != null)
        {
            Parts[0].Add(Stopwatch.GetElapsedTime(begin, polled).TotalMilliseconds);
            Parts[1].Add(Stopwatch.GetElapsedTime(polled, stepped).TotalMilliseconds);
            Parts[2].Add(Stopwatch.GetElapsedTime(stepped, backend.Prepared).TotalMilliseconds);
            Parts[3].Add(Stopwatch.GetElapsedTime(backend.Prepared, backend.Sent).TotalMilliseconds);
            Parts[4].Add(Stopwatch.GetElapsedTime(backend.Sent, backend.PictureDone).TotalMilliseconds);
        }
        long a4 = GC.GetAllocatedBytesForCurrentThread();
        backend.WaitForNextFrame(engine);
        if (stats != null) Alloc[3] += GC.GetAllocatedBytesForCurrentThread() - a4;
    }
}
