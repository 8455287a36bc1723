using System.Numerics;
using Henrise.Content;
using Henrise.Platform;

namespace Henrise.Bench;

/// <summary>
/// How much of the view the world's sprites cover, picture by picture, on the built-in player's practice
/// climb (headless, so it counts what would be drawn, not how long it takes): fill is what a software
/// renderer pays for. Prints, for each window of frames, the median and largest number of screens filled
/// and of sprites that fill more than a quarter of the view. Usage: fill FROM TO [WINDOW] (default 60).
/// </summary>
public static class FillBench
{
    public static int Run(string[] args)
    {
        int from = args.Length > 0 && int.TryParse(args[0], out var a) ? a : 16000;
        int to = args.Length > 1 && int.TryParse(args[1], out var b) ? b : from + 600;
        int window = args.Length > 2 && int.TryParse(args[2], out var c) ? c : 60;
        string dir = Path.Combine(Path.GetTempPath(), "henrise-fill-" + Environment.ProcessId);
        using var log = new Log(toStderr: false);
        var options = new Options { Headless = true, Autoplay = true, Practice = true, Frames = to, DataDir = dir };
        var data = DataFolder.Open(dir, log);
        var engine = new Engine(new EngineSetup { Seed = 1, Log = log, Data = data, Prefs = Preferences.Open(data, log) });
        new HenriseGame().Register(engine, options);
        engine.LoadSceneNow(0);
        var screens = new List<double>();
        var big = new List<int>();
        while (engine.Time.FrameCount < to)
        {
            engine.Step();
            if (engine.Time.FrameCount < from) continue;
            var (s, n) = Fill(engine);
            screens.Add(s);
            big.Add(n);
            if (screens.Count == window || engine.Time.FrameCount == to)
            {
                screens.Sort();
                big.Sort();
                Console.WriteLine($"frames to {engine.Time.FrameCount,6}: screens median {screens[screens.Count / 2]:F2} max {screens[^1]:F2}   big sprites median {big[big.Count / 2]} max {big[^1]}");
                screens.Clear();
                big.Clear();
            }
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return 0;
    }

    /// <summary>The shown sprites' areas within the view, in views, and how many cover a quarter of it.</summary>
    static (double screens, int big) Fill(Engine engine)
    {
        var cam = engine.MainCamera;
        if (cam == null) return (0, 0);
        var c = cam.Object.Position;
        var lo = c - new Vector2(cam.HalfWidth, cam.HalfHeight);
        var hi = c + new Vector2(cam.HalfWidth, cam.HalfHeight);
        double view = (hi.X - lo.X) * (hi.Y - lo.Y), total = 0;
        int bigOnes = 0;
        var renderers = engine.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || r.Object.IsRemoved) continue;
            var (min, max) = r.Bounds;
            float w = MathF.Min(max.X, hi.X) - MathF.Max(min.X, lo.X), h = MathF.Min(max.Y, hi.Y) - MathF.Max(min.Y, lo.Y);
            if (w <= 0 || h <= 0) continue;
            double share = w * h / view;
            total += share;
            if (share > 0.25) bigOnes++;
        }
        return (total, bigOnes);
    }
}
