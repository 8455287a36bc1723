using System.Runtime.InteropServices;

namespace Henrise.Platform.Raylib;

/// <summary>
/// Asks libX11 whether the display in DISPLAY answers, before raylib tries: raylib's window code
/// crashes the process when it cannot connect. The probe's connection is held until the window has
/// connected too and closed right after: an X server with no clients left resets itself (Xvfb does),
/// and a window that connects during the reset fails just as if no server were there.
/// </summary>
sealed unsafe class X11Probe : IDisposable
{
    const string Library = "libX11.so.6";

    readonly delegate* unmanaged<nint, int> close;
    nint connection;

    X11Probe(nint connection, delegate* unmanaged<nint, int> close)
    {
        this.connection = connection;
        this.close = close;
    }

    /// <summary>Connects to the display; on failure <paramref name="problem"/> says why and null comes back.</summary>
    public static X11Probe? Connect(string display, out string? problem)
    {
        problem = null;
        // The library stays loaded: the window loads it next anyway.
        if (!NativeLibrary.TryLoad(Library, out var lib))
        {
            problem = $"the window needs libX11 ({Library}), which is not installed.";
            return null;
        }
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
        {
            problem = $"{Library} has no XOpenDisplay.";
            return null;
        }
        // A null name makes libX11 read DISPLAY itself, exactly as the window will.
        nint connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (connection == 0)
        {
            problem = $"the X display \"{display}\" (DISPLAY) cannot be opened: no X server answers there.";
            return null;
        }
        return new X11Probe(connection, (delegate* unmanaged<nint, int>)close);
    }

    public void Dispose()
    {
        if (connection == 0) return;
        close(connection);
        connection = 0;
    }
}
