using Henrise.Platform.Host;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Henrise.Platform.Raylib;

/// <summary>
/// One window frame: poll the window and the devices, say how many simulation frames are due, then
/// draw the canvas straight into the window at the letterboxed viewport's size (so a small window
/// draws few pixels and a large one stays sharp) and put it on screen. A render target of its own is
/// made only for a screenshot.
/// </summary>
sealed class RaylibBackend : IBackend
{
    static readonly Raylib_cs.Color Bars = new(12, 10, 18, 255);

    readonly Log log;
    readonly FramePacer pacer = new();
    readonly X11Input? raw;
    readonly InputPoller poller;
    readonly Action pump;
    readonly LookCache looks;
    readonly TextDrawer text;
    readonly SpriteDrawer sprites = new();
    readonly UIDrawer ui = new();
    readonly LookWarmer warmer = new();
    readonly AudioOut audio;
    readonly FillCounter fill = new();
    Viewport viewport;
    bool sized;
    bool paused;
    bool seenFocus;
    bool f11Held, enterHeld;
    bool presented;
    int warmedScene = -1;
    bool screenKnown;
    bool cursorHidden;
    readonly WindowPlace place = new();

    public RaylibBackend(Log log, FontAtlases? font = null)
    {
        this.log = log;
        looks = new LookCache(log);
        text = new TextDrawer(log, font);
        audio = new AudioOut(log);
        raw = X11Input.Open(log);
        poller = new InputPoller(raw);
        pump = Pump;
        Resize();
    }

    /// <summary>0: the screenshot has the viewport's size; else it is drawn this tall.</summary>
    public int ShotHeight { get; init; }
    /// <summary>Notes the size each text is drawn at, for the run report.</summary>
    public bool MeasureText { get; init; }
    Engine? last;
    Engine? polling;
    bool pollingLive;

    public bool Closing { get; private set; }
    public bool Draws => true;
    public Viewport Viewport => viewport;
    public LookCache Looks => looks;
    public LookWarmer Warmer => warmer;

    public int BeginFrame(Engine engine, bool liveInput)
    {
        PollWindow(engine, liveInput);
        return pacer.TakeSteps();
    }

    /// <summary>Polls the window between frames too, so a click shorter than a frame is still seen.</summary>
    void Pump()
    {
        if (polling != null) PollWindow(polling, pollingLive);
    }

    /// <summary>Window events, focus and the devices; what changed is queued for the next frame.</summary>
    void PollWindow(Engine engine, bool liveInput)
    {
        polling = engine;
        pollingLive = liveInput;
        RL.PollInputEvents();
        if (RL.WindowShouldClose()) Closing = true;
        if (RL.IsWindowResized() || viewport.Width != Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight()).Width) Resize();
        if (!screenKnown)
        {
            place.Restore(engine.Prefs, log);
            Resize();
        }
        // The game's own view, for its screen fitting (minimised, the window may say it has no size).
        if (RL.GetScreenWidth() > 0 && RL.GetScreenHeight() > 0)
        {
            engine.Screen.ViewWidth = RL.GetScreenWidth();
            engine.Screen.ViewHeight = RL.GetScreenHeight();
        }
        bool swallowEnter = Fullscreen();
        place.Track(engine.Prefs, engine.Time.UnscaledTime);
        if (!screenKnown)
        {
            screenKnown = true;
            ReadMonitor(engine.Screen);
            ReportFigures(engine);
        }
        if (engine.Screen.CursorHidden != cursorHidden)
        {
            cursorHidden = engine.Screen.CursorHidden;
            if (cursorHidden) RL.HideCursor();
            else RL.ShowCursor();
        }
        if (!liveInput)
        {
            poller.Skip();
            return;
        }
        // Focus and minimise pause the game (it saves then). Scripted runs skip this, so that
        // a replay never depends on what the desktop did.
        bool focused = RL.IsWindowFocused();
        if (focused) seenFocus = true;
        bool away = RL.IsWindowMinimized() || (seenFocus && !focused);
        long next = engine.Time.FrameCount + 1;
        if (away != paused)
        {
            paused = away;
            if (away)
            {
                engine.Input.ReleaseAll(next);
                poller.Reset();
            }
            else poller.FocusReturned();
            engine.NotifyPause(away);
        }
        if (away) poller.Skip();
        else poller.Poll(engine.Input, next, viewport, swallowEnter, focused);
    }

    /// <summary>The window's own figures in the run report. A method of its own: lambdas that take
    /// the engine would make the poll allocate their closure on every call.</summary>
    void ReportFigures(Engine engine)
    {
        engine.Report.Set("window", () =>
        {
            var (x, y, w, h, full) = place.Now;
            return new Dictionary<string, object> { ["x"] = x, ["y"] = y, ["width"] = w, ["height"] = h, ["fullscreen"] = full };
        });
        // The window's own figures in the run report: painting looks is the one costly surprise.
        engine.Report.Set("looksPainted", () => looks.Paints);
        engine.Report.Set("lookPaintMs", () => looks.PaintMs);
        engine.Report.Set("looksOnRenderTargets", () => looks.OnTargets);
        engine.Report.Set("soundUnderruns", () => AudioOut.Underruns);
        engine.Report.Set("pointerPresses", () => engine.Input.PointerPresses);
        engine.Report.Set("keyPresses", () => engine.Input.KeyPresses);
        // Pictures drawn between two steps: how far between, and how many sprites jumped instead.
        engine.Report.Set("interpolation", () =>
        {
            var m = engine.Interpolation;
            return new Dictionary<string, object>
            {
                ["pictures"] = m.Pictures,
                ["fractionMin"] = Math.Round(m.FractionMin, 3),
                ["fractionMax"] = Math.Round(m.FractionMax, 3),
                ["fractionMean"] = Math.Round(m.FractionMean, 3),
                ["jumps"] = m.Jumps,
                ["refreshRate"] = engine.Screen.RefreshRate,
                ["pictureRate"] = FramePacer.PictureRate(engine.Time.TargetFrameRate, engine.Screen.RefreshRate),
            };
        });
        if (MeasureText)
        {
            // The smallest type on screen: which text it was and how many pixels its em was.
            engine.Report.Set("smallestTextPx", () => ui.SmallestText().pixels);
            engine.Report.Set("smallestText", () => ui.SmallestText().text is { } t ? t.Object.Name + " \"" + t.Text + "\"" : "");
        }
    }

    /// <summary>The monitor's size in pixels and its dots per inch (from its physical width; 96 when
    /// the system does not say), for the game's screen fitting.</summary>
    static void ReadMonitor(Display screen)
    {
        int monitor = RL.GetCurrentMonitor();
        int w = RL.GetMonitorWidth(monitor), h = RL.GetMonitorHeight(monitor);
        if (w <= 0 || h <= 0) return;
        int mm = RL.GetMonitorPhysicalWidth(monitor);
        screen.Width = w;
        screen.Height = h;
        screen.Dpi = mm > 0 ? w / (mm / 25.4f) : 96f;
        screen.RefreshRate = Math.Max(0, RL.GetMonitorRefreshRate(monitor));
    }

    /// <summary>F11 or Alt+Enter: borderless fullscreen and back. Says whether Enter was used for it.</summary>
    bool Fullscreen()
    {
        bool f11 = RL.IsKeyDown(KeyboardKey.F11);
        bool enter = RL.IsKeyDown(KeyboardKey.Enter) || RL.IsKeyDown(KeyboardKey.KpEnter);
        bool alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        bool toggleByF11 = f11 && !f11Held;
        bool toggleByEnter = enter && !enterHeld && alt;
        f11Held = f11;
        enterHeld = enter;
        if (toggleByF11 || toggleByEnter)
        {
            RL.ToggleBorderlessWindowed();
            Resize();
        }
        return toggleByEnter;
    }

    void Resize()
    {
        // Minimised, the window may say it has no size: keep the viewport as it was.
        if (sized && (RL.GetScreenWidth() <= 0 || RL.GetScreenHeight() <= 0)) return;
        viewport = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight());
        sized = true;
    }

    /// <summary>When the last picture was drawn (a timestamp): the swap that follows waits for the
    /// display, so frame work ends here.</summary>
    public long PictureDone { get; private set; }
    /// <summary>For the benches' split of a frame (timestamps): when drawing began, when the looks were
    /// prepared and painted, and when the draw calls had been handed to raylib (the GPU wait follows).</summary>
    public long PresentBegan { get; private set; }
    public long Prepared { get; private set; }
    public long Sent { get; private set; }
    /// <summary>Wait for the GPU before taking <see cref="PictureDone"/>, so the time covers the drawing
    /// and not only the sending of it (software renderers draw in the background until the swap).</summary>
    public bool TimeDrawing { get; set; }
    /// <summary>Pixels blended by the last picture, and its quads.</summary>
    public FillCounter Fill => fill;

    public void Present(Engine engine) => Present(engine, pacer.StepFraction);

    /// <summary>A picture drawn <paramref name="stepFraction"/> of the way from the step before the
    /// last to the last one (the frame loop gives the time left over in the pacer).</summary>
    internal void Present(Engine engine, float stepFraction)
    {
        // Nobody sees a minimised window: keep the sound going, skip the drawing.
        if (RL.IsWindowMinimized())
        {
            audio.Feed(engine.Audio);
            PictureDone = 0;
            return;
        }
        engine.Interpolation.BeginPicture(stepFraction);
        // Looks are painted first: painting binds a render target of its own.
        PresentBegan = System.Diagnostics.Stopwatch.GetTimestamp();
        looks.BeginFrame();
        if (engine.SceneIndex != warmedScene)
        {
            warmedScene = engine.SceneIndex;
            warmer.NewScene();
            SpriteDrawer.Warm(engine, viewport, warmer);
            UIDrawer.Warm(engine, viewport, warmer);
        }
        sprites.Prepare(engine, viewport, looks);
        ui.Prepare(engine, viewport, looks);
        looks.PaintQueued();
        // What the scene shows comes first; the time left over paints what it may show later.
        warmer.Step(engine, viewport, looks);

        // The canvas goes straight into the window's back buffer, at the letterbox's place.
        Prepared = System.Diagnostics.Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        int sw = RL.GetScreenWidth(), sh = RL.GetScreenHeight();
        if (viewport.X > 0 || viewport.Y > 0 || viewport.Width < sw || viewport.Height < sh)
        {
            RL.ClearBackground(Bars);
            PictureLog.Clear(Bars);
        }
        RL.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Rlgl.PushMatrix();
        Rlgl.Translatef(viewport.X, viewport.Y, 0f);
        DrawCanvas(engine, viewport, MeasureText);
        Rlgl.PopMatrix();
        RL.EndScissorMode();
        last = engine;
        Sent = System.Diagnostics.Stopwatch.GetTimestamp();
        // EndDrawing without its extras (the F12 screenshot, its own frame wait): we pace ourselves.
        if (TimeDrawing) GlFinish.Run();
        else Rlgl.DrawRenderBatchActive();
        PictureDone = System.Diagnostics.Stopwatch.GetTimestamp();
        RL.SwapScreenBuffer();
        presented = true;

        audio.Feed(engine.Audio);
    }

    /// <summary>The scene onto whatever target is bound, its top-left corner at the origin.</summary>
    void DrawCanvas(Engine engine, Viewport vp, bool measure = false)
    {
        var cam = engine.MainCamera;
        var back = cam != null ? Colors.Opaque(cam.Background) : Bars;
        RL.ClearBackground(back);
        PictureLog.Clear(back);
        fill.Begin(vp);
        Rlgl.DisableBackfaceCulling();
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        sprites.Draw(looks, fill);
        ui.Draw(engine, vp, looks, text, fill, measure);
        RL.EndBlendMode();
    }

    /// <summary>The last frame drawn again into a picture of its own, for the screenshot only: at the
    /// viewport's size, or <paramref name="height"/> tall.</summary>
    bool Shot(Engine engine, int height, string path, Log log)
    {
        var vp = height > 0
            ? new Viewport(0, 0, Math.Max(1, (int)MathF.Round(height * Letterbox.CanvasWidth / Letterbox.CanvasHeight)), height)
            : viewport with { X = 0, Y = 0 };
        var target = RL.LoadRenderTexture(vp.Width, vp.Height);
        if (target.Id == 0)
        {
            log.Error($"Cannot make a {vp.Width}x{vp.Height} picture for the screenshot.");
            return false;
        }
        looks.BeginFrame();
        looks.StandIns = false;
        sprites.Prepare(engine, vp, looks);
        ui.Prepare(engine, vp, looks);
        looks.PaintQueued();
        looks.StandIns = true;
        RL.BeginTextureMode(target);
        DrawCanvas(engine, vp);
        RL.EndTextureMode();
        bool ok = CanvasShot.Write(target, path, log);
        RL.UnloadRenderTexture(target);
        // The drawers hold the window's layout again.
        sprites.Prepare(engine, viewport, looks);
        ui.Prepare(engine, viewport, looks);
        looks.PaintQueued();
        return ok;
    }

    public void WaitForNextFrame(Engine engine) => pacer.Wait(FramePacer.PictureRate(engine.Time.TargetFrameRate, engine.Screen.RefreshRate), pump);

    public bool Screenshot(string path, Log log) => presented && last != null && Shot(last, ShotHeight, path, log);

    public void Dispose()
    {
        sprites.Clear();
        raw?.Dispose();
        audio.Dispose();
        text.Dispose();
        looks.Dispose();
        RL.CloseWindow();
    }
}
