namespace Henrise.Platform.Host;

/// <summary>
/// The screen the game is shown on. The window backend fills in the monitor's size and dots per inch,
/// and the window's own size as the view, and reads <see cref="CursorHidden"/> every frame; headless,
/// the values of a common phone stand, with no view of its own.
/// </summary>
public sealed class Display
{
    /// <summary>Screen width in pixels.</summary>
    public int Width = 1080;
    /// <summary>Screen height in pixels.</summary>
    public int Height = 1920;
    /// <summary>Dots per inch as the system reports them (0 when unknown).</summary>
    public float Dpi = 420f;
    /// <summary>The game's own view in pixels, in a desktop window: its inner size. 0 where the game has
    /// the whole screen (a handheld, and headless).</summary>
    public int ViewWidth, ViewHeight;
    /// <summary>The game asks for the mouse cursor to be hidden over the window (during play).</summary>
    public bool CursorHidden;
    /// <summary>Pictures a second the monitor shows (0 when unknown or headless).</summary>
    public int RefreshRate;
}
