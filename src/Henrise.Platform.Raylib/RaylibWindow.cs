using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Henrise.Platform.Raylib;

/// <summary>The desktop window backend.</summary>
public static class RaylibWindow
{
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    /// <summary>Opens the window, or says why it cannot and returns null.</summary>
    public static IBackend? Open(Options options, Log log)
    {
        string? why = NoDisplay();
        X11Probe? probe = null;
        if (why == null && NeedsX11) probe = X11Probe.Connect(Environment.GetEnvironmentVariable("DISPLAY")!, out why);
        if (why != null)
        {
            log.Error($"henrise: {why}");
            log.Error("Run it on a desktop, or with --headless to play without a window.");
            return null;
        }
        // The font's atlases are made while the window opens.
        var font = TextDrawer.Prepare();
        RaylibLog.Attach(log);
        // Hidden until the first frame has put it back where the player left it.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        RL.InitWindow(MinWidth * 2, MinHeight * 2, "Henrise");
        probe?.Dispose();
        if (!RL.IsWindowReady())
        {
            log.Error("henrise: the window could not be opened on this display.");
            log.Error("Try --headless to play without a window.");
            return null;
        }
        // Our keys: Esc belongs to the game, and F12 writes no screenshot (we never call EndDrawing).
        RL.SetExitKey(KeyboardKey.Null);
        FitToMonitor();
        RL.SetWindowMinSize(MinWidth, MinHeight);
        return new RaylibBackend(log, font) { ShotHeight = options.ScreenshotHeight, MeasureText = options.ReportFile != null, TimeDrawing = options.ReportFile != null };
    }

    /// <summary>Only Linux and the BSDs need a display server named in the environment; raylib's
    /// natives there speak X11 only and crash without one that answers.</summary>
    static bool NeedsX11 => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    /// <summary>
    /// Why no window can open here by the environment alone, or null; <see cref="Open"/> then asks
    /// the display named whether it answers. A Wayland session needs XWayland (DISPLAY) as well.
    /// </summary>
    public static string? NoDisplay()
    {
        if (!NeedsX11) return null;
        bool x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (x11) return null;
        return wayland
            ? "no X11 display found (WAYLAND_DISPLAY is set, but the window needs XWayland: DISPLAY is not set)."
            : "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set).";
    }

    /// <summary>A portrait window 90% of the monitor's height (or what fits across), centred on it
    /// (the current monitor when none is named).</summary>
    internal static void FitToMonitor(int monitor = -1)
    {
        if (monitor < 0 || monitor >= RL.GetMonitorCount()) monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        int h = (int)(mh * 0.9f);
        int w = h * 9 / 16;
        if (w > mw * 0.9f) { w = (int)(mw * 0.9f); h = w * 16 / 9; }
        w = Math.Max(w, MinWidth);
        h = Math.Max(h, MinHeight);
        RL.SetWindowSize(w, h);
        var origin = RL.GetMonitorPosition(monitor);
        RL.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
    }
}
