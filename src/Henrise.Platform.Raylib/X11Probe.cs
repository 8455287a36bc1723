using System.Runtime.InteropServices;

namespace Henrise.Platform.Raylib;

/// <summary>
/// Asks libX11 whether the display in DISPLAY answers, before raylib tries: raylib's window code
/// crashes the process when it cannot connect. libX11 is loaded only for the question and the
/// connection is closed at once.
/// </summary>
static unsafe class X11Probe
{
    const string Library = "libX11.so.6";

    /// <summary>Why the display cannot be used, or null when it opened.</summary>
    public static string? Problem(string display)
    {
        if (!NativeLibrary.TryLoad(Library, out var lib))
            return $"the window needs libX11 ({Library}), which is not installed.";
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
                return $"{Library} has no XOpenDisplay.";
            var xOpen = (delegate* unmanaged<byte*, nint>)open;
            var xClose = (delegate* unmanaged<nint, int>)close;
            // A null name makes libX11 read DISPLAY itself, exactly as the window will.
            nint connection = xOpen(null);
            if (connection == 0) return $"the X display \"{display}\" (DISPLAY) cannot be opened: no X server answers there.";
            xClose(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
