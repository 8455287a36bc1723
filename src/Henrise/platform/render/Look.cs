using System.Numerics;

namespace Henrise.Platform.Render;

/// <summary>
/// The drawing primitives a look paints with, in look units on a box of the look's size, x right and
/// y down from the top-left corner. The window backend paints each look once into a texture.
/// </summary>
public interface IPainter
{
    void Rect(float x, float y, float w, float h, Color fill, float radius = 0f);
    void Ellipse(float cx, float cy, float rx, float ry, Color fill);
    void Circle(float cx, float cy, float r, Color fill) => Ellipse(cx, cy, r, r, fill);
    void Polygon(ReadOnlySpan<Vector2> points, Color fill);
    void Triangle(Vector2 a, Vector2 b, Vector2 c, Color fill) => Polygon(stackalloc[] { a, b, c }, fill);
    void Line(Vector2 a, Vector2 b, float thickness, Color color);
    void Gradient(float x, float y, float w, float h, Color top, Color bottom, float radius = 0f);
    /// <summary>A circle's outline: the middle of the stroke runs at radius r, like a line's thickness.</summary>
    void Ring(float cx, float cy, float r, float thickness, Color color);
}

/// <summary>
/// A picture made in code: its size in look units, and how to paint it. Looks are shared assets;
/// a sprite shows one at its own world size.
/// </summary>
public sealed class Look
{
    static int nextId;

    public readonly int Id;
    public readonly string Name;
    public readonly float Width;
    public readonly float Height;
    public readonly Action<IPainter> Paint;
    /// <summary>Pixels per look unit when rasterised at the canvas's full size.</summary>
    public float Resolution = 1f;

    public Look(string name, float width, float height, Action<IPainter> paint)
    {
        Id = Interlocked.Increment(ref nextId);
        Name = name;
        Width = width;
        Height = height;
        Paint = paint;
    }

    public Vector2 Size => new(Width, Height);
    public float Aspect => Width / Height;

    public override string ToString() => Name;
}
