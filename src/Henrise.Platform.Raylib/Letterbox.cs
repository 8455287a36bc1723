using System.Numerics;

namespace Henrise.Platform.Raylib;

/// <summary>Where the portrait canvas sits in the window: whole pixels, centred, bars on the long sides.</summary>
public readonly record struct Viewport(int X, int Y, int Width, int Height)
{
    /// <summary>Window pixels per canvas pixel, across and down (equal up to rounding).</summary>
    public float ScaleX => Width / Letterbox.CanvasWidth;
    public float ScaleY => Height / Letterbox.CanvasHeight;
}

/// <summary>
/// The letterbox arithmetic, kept apart from raylib so it can be checked without a window.
/// A press on a bar is not a press on the game (it starts no touch); once a touch is held, a drag
/// that wanders onto a bar is clamped to the canvas edge, so steering keeps working at the border.
/// </summary>
public static class Letterbox
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    /// <summary>The largest 9:16 rectangle that fits the window, centred.</summary>
    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Viewport(0, 0, 1, 1);
        float scale = MathF.Min(windowWidth / CanvasWidth, windowHeight / CanvasHeight);
        int w = Math.Clamp((int)MathF.Round(CanvasWidth * scale), 1, windowWidth);
        int h = Math.Clamp((int)MathF.Round(CanvasHeight * scale), 1, windowHeight);
        return new Viewport((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window point in canvas pixels (not clamped); <paramref name="inside"/> is false on a bar.</summary>
    public static Vector2 ToCanvas(Vector2 window, Viewport v, out bool inside)
    {
        var c = new Vector2((window.X - v.X) / v.ScaleX, (window.Y - v.Y) / v.ScaleY);
        inside = c.X >= 0 && c.Y >= 0 && c.X < CanvasWidth && c.Y < CanvasHeight;
        return c;
    }

    /// <summary>A canvas point pulled back onto the canvas.</summary>
    public static Vector2 Clamp(Vector2 canvas) =>
        new(Math.Clamp(canvas.X, 0f, CanvasWidth), Math.Clamp(canvas.Y, 0f, CanvasHeight));
}
