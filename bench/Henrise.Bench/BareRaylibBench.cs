using System.Diagnostics;
using System.Numerics;
using Henrise.Platform.Host;
using Henrise.Platform.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Henrise.Bench;

/// <summary>
/// The yardstick for the window benchmark: a bare raylib program, no engine, that replays the pictures
/// the engine drew (recorded by <see cref="PictureLog"/>: the same textures, read back from the engine's
/// and uploaded again, the same quads, glyphs and shapes, clears and blend switches, in the same order)
/// with raylib's own calls, straight into a window of the same size, and puts them on screen. What is
/// left between the two is the engine's own cost. <see cref="Shapes"/> is the older yardstick, which
/// draws the demo with raylib's shapes instead (a gradient, circles, rounded rectangles): cheaper
/// pictures than the engine's textured ones, so its ratio is not the engine's cost alone.
/// </summary>
public static class BareRaylibBench
{
    const float Ppu = 160f; // canvas pixels per world unit: the demo's camera shows 12 units
    internal static readonly TimeHistogram[] Parts = WindowBench.NewParts();

    /// <summary>Pictures recorded from the engine, and the pixels of every texture they use.</summary>
    internal sealed class Recording
    {
        public readonly List<PictureLog.Call[]> Frames = new();
        public PictureLog.Call[] Shot = Array.Empty<PictureLog.Call>();
        public readonly Dictionary<uint, (Image image, bool look)> Textures = new();

        /// <summary>Reads back every texture the recorded pictures use (call while the window is open).</summary>
        public void ReadTextures()
        {
            foreach (var frame in Frames.Append(Shot))
                foreach (var c in frame)
                    if (c.Texture.Id != 0 && !Textures.ContainsKey(c.Texture.Id))
                        Textures[c.Texture.Id] = (RL.LoadImageFromTexture(c.Texture), c.Kind == PictureLog.Kind.Quad);
        }

        public void Dispose()
        {
            foreach (var (image, _) in Textures.Values) RL.UnloadImage(image);
            Textures.Clear();
        }
    }

    public static int Run(string[] args)
    {
        var f = Shapes(WindowBench.Frames(args));
        if (f == null) return 1;
        Console.WriteLine(f);
        return 0;
    }

    static bool Open()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("bare: no display; run under xvfb-run.");
            return false;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(540, 960, "bare");
        // The game's window: 90 % of the monitor's height, 9:16.
        int mon = RL.GetCurrentMonitor();
        int h = (int)(RL.GetMonitorHeight(mon) * 0.9f), w = h * 9 / 16;
        RL.SetWindowSize(w, h);
        // A busy display server may take a moment to give the window its size.
        for (int i = 0; i < 100 && (RL.GetScreenWidth() != w || RL.GetScreenHeight() != h); i++)
        {
            RL.PollInputEvents();
            Thread.Sleep(10);
        }
        if (RL.GetScreenWidth() > 0 && RL.GetScreenHeight() > 0) return true;
        Console.Error.WriteLine("bare: the window has no size.");
        RL.CloseWindow();
        return false;
    }

    /// <summary>Replays <paramref name="rec"/>'s pictures in turn for <paramref name="frames"/> timed frames;
    /// with <paramref name="shotPath"/>, first draws its screenshot picture into a texture and writes it there.</summary>
    internal static WindowBench.Figures? Replay(Recording rec, int frames, string? shotPath = null)
    {
        if (rec.Frames.Count == 0 || !Open()) return null;
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        float scale = MathF.Min(w / 1080f, h / 1920f);
        int tw = (int)MathF.Round(1080 * scale), th = (int)MathF.Round(1920 * scale);
        var textures = new Dictionary<uint, Texture2D>();
        foreach (var (id, (image, look)) in rec.Textures)
        {
            var t = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(t, TextureFilter.Bilinear);
            if (look) RL.SetTextureWrap(t, TextureWrap.Clamp);
            textures[id] = t;
        }
        if (shotPath != null)
        {
            var target = RL.LoadRenderTexture(tw, th);
            RL.BeginTextureMode(target);
            Draw(rec.Shot, textures);
            RL.EndTextureMode();
            var img = RL.LoadImageFromTexture(target.Texture);
            RL.ImageFlipVertical(ref img);
            RL.ExportImage(img, shotPath);
            RL.UnloadImage(img);
            RL.UnloadRenderTexture(target);
        }

        var stats = new TimeHistogram();
        var pacer = new FramePacer();
        for (int i = 0; i < frames + 240; i++)
        {
            long begin = Stopwatch.GetTimestamp();
            RL.PollInputEvents();
            long polled = Stopwatch.GetTimestamp();
            RL.BeginDrawing();
            RL.BeginScissorMode((w - tw) / 2, (h - th) / 2, tw, th);
            Rlgl.PushMatrix();
            Rlgl.Translatef((w - tw) / 2, (h - th) / 2, 0);
            Draw(rec.Frames[i % rec.Frames.Count], textures);
            Rlgl.PopMatrix();
            RL.EndScissorMode();
            long sent = Stopwatch.GetTimestamp();
            // Frame work ends when the picture is drawn (the GPU waited for), before the swap.
            GlFinish.Run();
            if (i >= 240)
            {
                long done = Stopwatch.GetTimestamp();
                stats.Add(Stopwatch.GetElapsedTime(begin, done).TotalMilliseconds);
                Parts[0].Add(Stopwatch.GetElapsedTime(begin, polled).TotalMilliseconds);
                Parts[3].Add(Stopwatch.GetElapsedTime(polled, sent).TotalMilliseconds);
                Parts[4].Add(Stopwatch.GetElapsedTime(sent, done).TotalMilliseconds);
            }
            RL.SwapScreenBuffer();
            // Waits as the engine does (sleeping the bulk): spinning would take a core from the renderer.
            pacer.Wait(120);
        }
        foreach (var t in textures.Values) RL.UnloadTexture(t);
        RL.CloseWindow();
        return new WindowBench.Figures("bare", tw, th, stats.Count, stats.Percentile(0.5), stats.Percentile(0.99),
            stats.TotalMs / Math.Max(1, stats.Count), 0);
    }

    /// <summary>One recorded picture, with the calls a raylib program would make for it.</summary>
    static void Draw(PictureLog.Call[] calls, Dictionary<uint, Texture2D> textures)
    {
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        foreach (var c in calls)
        {
            switch (c.Kind)
            {
                case PictureLog.Kind.Clear:
                    RL.ClearBackground(c.Color);
                    break;
                case PictureLog.Kind.Blend:
                    Rlgl.DrawRenderBatchActive();
                    if (c.X > 0) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
                    break;
                case PictureLog.Kind.Quad:
                    Rlgl.SetTexture(textures[c.Texture.Id].Id);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
                    Rlgl.Normal3f(0, 0, 1);
                    Rlgl.TexCoord2f(c.Uv.X, c.Uv.Z); Rlgl.Vertex2f(c.A.X, c.A.Y);
                    Rlgl.TexCoord2f(c.Uv.X, c.Uv.W); Rlgl.Vertex2f(c.D.X, c.D.Y);
                    Rlgl.TexCoord2f(c.Uv.Y, c.Uv.W); Rlgl.Vertex2f(c.C.X, c.C.Y);
                    Rlgl.TexCoord2f(c.Uv.Y, c.Uv.Z); Rlgl.Vertex2f(c.B.X, c.B.Y);
                    Rlgl.End();
                    break;
                case PictureLog.Kind.Glyph:
                    RL.DrawTexturePro(textures[c.Texture.Id], new Rectangle(c.Uv.X, c.Uv.Y, c.Uv.Z, c.Uv.W),
                        new Rectangle(c.A.X, c.A.Y, c.B.X, c.B.Y), Vector2.Zero, 0f, c.Color);
                    break;
                case PictureLog.Kind.Rect:
                    RL.DrawRectangleRec(new Rectangle(c.A.X, c.A.Y, c.B.X, c.B.Y), c.Color);
                    break;
                case PictureLog.Kind.RoundedRect:
                    RL.DrawRectangleRounded(new Rectangle(c.A.X, c.A.Y, c.B.X, c.B.Y), c.X, c.N, c.Color);
                    break;
                case PictureLog.Kind.Circle:
                    RL.DrawCircleV(c.A, c.X, c.Color);
                    break;
            }
        }
        RL.EndBlendMode();
    }

    /// <summary>The older yardstick: the demo's shapes (sky gradient, zone, ball, six orbiting balls,
    /// button, two texts, one with an outline) drawn with raylib's shape and text calls.</summary>
    public static WindowBench.Figures? Shapes(int frames)
    {
        if (!Open()) return null;
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        float scale = MathF.Min(w / 1080f, h / 1920f);
        int tw = (int)MathF.Round(1080 * scale), th = (int)MathF.Round(1920 * scale);
        string fontPath = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Quicksand-Bold.ttf");
        var font = RL.LoadFontEx(fontPath, 144, null!, 0);
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

        var stats = new TimeHistogram();
        long period = Stopwatch.Frequency / 120, deadline = Stopwatch.GetTimestamp();
        double t = 0;
        for (int i = 0; i < frames + 240; i++)
        {
            long begin = Stopwatch.GetTimestamp();
            RL.PollInputEvents();
            t += 1.0 / 120;
            RL.BeginDrawing();
            RL.ClearBackground(Color.Black);
            RL.BeginScissorMode((w - tw) / 2, (h - th) / 2, tw, th);
            Rlgl.PushMatrix();
            Rlgl.Translatef((w - tw) / 2, (h - th) / 2, 0);
            DrawScene(scale, tw, th, (float)t, font);
            Rlgl.PopMatrix();
            RL.EndScissorMode();
            GlFinish.Run();
            if (i >= 240) stats.Add(Stopwatch.GetElapsedTime(begin).TotalMilliseconds);
            RL.SwapScreenBuffer();
            deadline += period;
            while (Stopwatch.GetTimestamp() < deadline) Thread.SpinWait(40);
        }
        RL.UnloadFont(font);
        RL.CloseWindow();
        return new WindowBench.Figures("shapes", tw, th, stats.Count, stats.Percentile(0.5), stats.Percentile(0.99),
            stats.TotalMs / Math.Max(1, stats.Count), 0);
    }

    static Color Hex(uint rgb, float a = 1f) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)(a * 255));

    static void DrawScene(float k, int tw, int th, float t, Font font)
    {
        Vector2 W(float x, float y) => new(tw / 2f + x * Ppu * k, th / 2f - y * Ppu * k);
        float U(float units) => units * Ppu * k;

        RL.DrawRectangleGradientV(0, 0, tw, th, Hex(0x7EC8F2), Hex(0xFBE3B0));
        var z = W(-1.5f + 3f * 2 / 64, -2 + 1.5f - 3f * 2 / 64);
        RL.DrawRectangleRounded(new Rectangle(z.X, z.Y, U(3f * 60 / 64), U(3f * 60 / 64)), 20f / 60f, 8, Hex(0x6FCF97, 0.5f));
        float pulse = 1f + 0.12f * (0.5f - 0.5f * MathF.Cos(t / 1.2f * MathF.Tau));
        Ball(W(0, 2), U(1.2f) * pulse, Hex(0xE8574A));
        for (int i = 0; i < 6; i++)
        {
            float a = t + i * MathF.Tau / 6f;
            Ball(W(MathF.Cos(a) * 2.2f, 1f + MathF.Sin(a) * 2.2f), U(0.5f), Hex(0xDC4236));
        }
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
