using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Henrise.Bench;

/// <summary>
/// The yardstick for the window benchmark: a bare raylib program, no engine, that draws the demo's
/// shapes (sky gradient, zone, ball, six orbiting balls, button, two texts, one with an outline) with
/// raylib's own calls each frame, straight into the window at the same size, and puts it on screen.
/// </summary>
public static class BareRaylibBench
{
    const float Ppu = 160f; // canvas pixels per world unit: the demo's camera shows 12 units

    public static int Run(string[] args)
    {
        var f = Measure(WindowBench.Frames(args));
        if (f == null) return 1;
        Console.WriteLine(f);
        return 0;
    }

    public static WindowBench.Figures? Measure(int frames)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("bare: no display; run under xvfb-run.");
            return null;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(540, 960, "bare");
        int mon = RL.GetCurrentMonitor();
        int h = (int)(RL.GetMonitorHeight(mon) * 0.9f), w = h * 9 / 16;
        RL.SetWindowSize(w, h);
        float scale = MathF.Min(w / 1080f, h / 1920f);
        int tw = (int)MathF.Round(1080 * scale), th = (int)MathF.Round(1920 * scale);
        string fontPath = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Quicksand-Bold.ttf");
        var font = RL.LoadFontEx(fontPath, 144, null!, 0);
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

        var stats = new Henrise.Platform.TimeHistogram();
        long period = Stopwatch.Frequency / 120, deadline = Stopwatch.GetTimestamp();
        long before = 0;
        double t = 0;
        for (int i = 0; i < frames + 240; i++)
        {
            if (i == 240) before = GC.GetAllocatedBytesForCurrentThread();
            long begin = Stopwatch.GetTimestamp();
            RL.PollInputEvents();
            t += 1.0 / 120;
            // Straight into the window's back buffer at the letterbox's place, as the engine draws.
            RL.BeginDrawing();
            RL.ClearBackground(Color.Black);
            RL.BeginScissorMode((w - tw) / 2, (h - th) / 2, tw, th);
            Rlgl.PushMatrix();
            Rlgl.Translatef((w - tw) / 2, (h - th) / 2, 0);
            DrawScene(scale, tw, th, (float)t, font);
            Rlgl.PopMatrix();
            RL.EndScissorMode();
            // Frame work ends when the picture is drawn (the GPU waited for), before the swap.
            Henrise.Platform.Raylib.GlFinish.Run();
            if (i >= 240) stats.Add(Stopwatch.GetElapsedTime(begin).TotalMilliseconds);
            RL.SwapScreenBuffer();
            deadline += period;
            while (Stopwatch.GetTimestamp() < deadline) Thread.SpinWait(40);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        RL.UnloadFont(font);
        RL.CloseWindow();
        return new WindowBench.Figures("bare", tw, th, stats.Count, stats.Percentile(0.5), stats.Percentile(0.99),
            stats.TotalMs / Math.Max(1, stats.Count), bytes / (double)frames);
    }

    static Color Hex(uint rgb, float a = 1f) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)(a * 255));

    static void DrawScene(float k, int tw, int th, float t, Font font)
    {
        Vector2 W(float x, float y) => new(tw / 2f + x * Ppu * k, th / 2f - y * Ppu * k);
        float U(float units) => units * Ppu * k;

        RL.DrawRectangleGradientV(0, 0, tw, th, Hex(0x7EC8F2), Hex(0xFBE3B0));
        // The zone: a 3-unit box holding a translucent rounded square.
        var z = W(-1.5f + 3f * 2 / 64, -2 + 1.5f - 3f * 2 / 64);
        RL.DrawRectangleRounded(new Rectangle(z.X, z.Y, U(3f * 60 / 64), U(3f * 60 / 64)), 20f / 60f, 8, Hex(0x6FCF97, 0.5f));
        // The ball, pulsing like the demo's animation.
        float pulse = 1f + 0.12f * (0.5f - 0.5f * MathF.Cos(t / 1.2f * MathF.Tau));
        Ball(W(0, 2), U(1.2f) * pulse, Hex(0xE8574A));
        for (int i = 0; i < 6; i++)
        {
            float a = t + i * MathF.Tau / 6f;
            Ball(W(MathF.Cos(a) * 2.2f, 1f + MathF.Sin(a) * 2.2f), U(0.5f), Hex(0xDC4236));
        }
        // The button and its label, the title with its outline.
        var b = new Vector2(tw / 2f - 200 * k, th * 0.88f - 70 * k);
        RL.DrawRectangleRounded(new Rectangle(b.X, b.Y + 8 * k, 400 * k, 132 * k), 72f / 132f, 8, Hex(0xB7802F));
        RL.DrawRectangleRounded(new Rectangle(b.X, b.Y, 400 * k, 128 * k), 72f / 128f, 8, Hex(0xF2C14E));
        Text(font, "Beep", new Vector2(tw / 2f, b.Y + 64 * k), 64 * k, Hex(0x3A2A10), false);
        Text(font, "Henrise", new Vector2(tw / 2f, th * 0.1f), 120 * k, Color.White, true);
    }

    static void Ball(Vector2 centre, float size, Color colour)
    {
        RL.DrawCircleV(centre, size * 30f / 64f, colour);
        RL.DrawCircleV(centre + new Vector2(-8f, -10f) * (size / 64f), size * 9f / 64f, new Color(255, 255, 255, 140));
    }

    static void Text(Font font, string text, Vector2 centre, float size, Color colour, bool outline)
    {
        var m = RL.MeasureTextEx(font, text, size, 0);
        var at = centre - m / 2f;
        if (outline)
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f, d = MathF.Max(1f, size * 0.05f);
                RL.DrawTextEx(font, text, at + new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d), size, 0, Hex(0x1B1626, 0.8f));
            }
        RL.DrawTextEx(font, text, at, size, 0, colour);
    }
}
