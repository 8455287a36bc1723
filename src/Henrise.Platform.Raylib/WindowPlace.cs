using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Henrise.Platform.Raylib;

/// <summary>
/// The window comes back where the player left it: its size, position and fullscreen state are kept in
/// the preferences (keys beginning with "window") and put back before the first picture. A place that
/// would leave the window off every monitor (a monitor unplugged since) is dropped for a window centred
/// on the primary monitor. The window opens hidden and shows once it is in place, so it never jumps.
/// </summary>
sealed class WindowPlace
{
    public const string XKey = "windowX", YKey = "windowY", WidthKey = "windowWidth", HeightKey = "windowHeight",
        FullscreenKey = "windowFullscreen";
    /// <summary>How much of the window must lie on a monitor to count as on it (pixels each way).</summary>
    const int MinVisible = 64;
    const int MaxSide = 16384;

    int x, y, w, h;
    bool fullscreen;
    double nextCheck;

    /// <summary>Puts the window where the preferences say, or centred on the primary monitor; then shows it.</summary>
    public void Restore(Preferences prefs, Log log)
    {
        bool known = prefs.HasKey(WidthKey) && prefs.HasKey(HeightKey) && prefs.HasKey(XKey) && prefs.HasKey(YKey);
        int px = prefs.GetInt(XKey), py = prefs.GetInt(YKey), pw = prefs.GetInt(WidthKey), ph = prefs.GetInt(HeightKey);
        if (known && Fits(px, py, pw, ph))
        {
            RL.SetWindowSize(pw, ph);
            RL.SetWindowPosition(px, py);
        }
        else
        {
            if (known) log.Line($"The window's last place ({pw}x{ph} at {px},{py}) is on no monitor now; it opens centred.");
            RaylibWindow.FitToMonitor(0);
        }
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        Read(); // the windowed place, kept while fullscreen
        if (prefs.GetInt(FullscreenKey) == 1 && !RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) RL.ToggleBorderlessWindowed();
        Read();
    }

    /// <summary>Whether a window of this size and place is mostly on some monitor.</summary>
    static bool Fits(int x, int y, int w, int h)
    {
        if (w < RaylibWindow.MinWidth || h < RaylibWindow.MinHeight || w > MaxSide || h > MaxSide) return false;
        for (int m = 0, n = RL.GetMonitorCount(); m < n; m++)
        {
            Vector2 o = RL.GetMonitorPosition(m);
            int mx = (int)o.X, my = (int)o.Y, mw = RL.GetMonitorWidth(m), mh = RL.GetMonitorHeight(m);
            int across = Math.Min(x + w, mx + mw) - Math.Max(x, mx);
            int down = Math.Min(y + h, my + mh) - Math.Max(y, my);
            if (across >= MinVisible && down >= MinVisible) return true;
        }
        return false;
    }

    void Read()
    {
        fullscreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (fullscreen) return; // keep the windowed place for when fullscreen ends
        var p = RL.GetWindowPosition();
        (x, y, w, h) = ((int)p.X, (int)p.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    /// <summary>Notes a moved, resized or fullscreen window in the preferences (looked at twice a second).</summary>
    public void Track(Preferences prefs, double now)
    {
        if (now < nextCheck) return;
        nextCheck = now + 0.5;
        Read();
        Keep(prefs, FullscreenKey, fullscreen ? 1 : 0);
        if (w <= 0 || h <= 0) return;
        Keep(prefs, XKey, x);
        Keep(prefs, YKey, y);
        Keep(prefs, WidthKey, w);
        Keep(prefs, HeightKey, h);
    }

    static void Keep(Preferences prefs, string key, int value)
    {
        if (!prefs.HasKey(key) || prefs.GetInt(key) != value) prefs.SetInt(key, value);
    }

    /// <summary>The window as it stands, for the run report.</summary>
    public (int x, int y, int width, int height, bool fullscreen) Now => (x, y, w, h, fullscreen);
}
