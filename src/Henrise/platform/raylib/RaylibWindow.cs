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
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("henrise: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set).");
            Console.Error.WriteLine("Run it on a desktop, or with --headless to play without a window.");
            return null;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(MinWidth * 2, MinHeight * 2, "Henrise");
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine("henrise: the window could not be opened on this display.");
            Console.Error.WriteLine("Try --headless to play without a window.");
            return null;
        }
        // Our keys: Esc belongs to the game, and F12 writes no screenshot (we never call EndDrawing).
        RL.SetExitKey(KeyboardKey.Null);
        FitToMonitor();
        RL.SetWindowMinSize(MinWidth, MinHeight);
        return new RaylibBackend(log);
    }

    /// <summary>A portrait window 90% of the monitor's height (or what fits across), centred.</summary>
    static void FitToMonitor()
    {
        int monitor = RL.GetCurrentMonitor();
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
