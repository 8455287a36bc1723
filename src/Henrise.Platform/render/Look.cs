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
    /// <summary>A glow: <paramref name="color"/> at full strength in the middle, fading smoothly to
    /// nothing at radius r. A painter without a smooth fill of its own lays many faint discs.</summary>
    void Glow(float cx, float cy, float r, Color color)
    {
        const int Steps = 48;
        // Each disc adds what the falloff gains inside its radius, so the sum follows the curve in
        // steps too fine to see.
        float below = 0f;
        for (int i = Steps; i >= 1; i--)
        {
            float wanted = color.A * GlowFalloff((i - 0.5f) / Steps);
            float a = (wanted - below) / MathF.Max(1e-4f, 1f - below);
            below = wanted;
            if (a > 0f) Circle(cx, cy, r * i / Steps, color.WithAlpha(a));
        }
    }

    /// <summary>How strong a glow is at <paramref name="d"/> of its radius out from the middle (1 to 0).</summary>
    public static float GlowFalloff(float d)
    {
        float k = Math.Clamp(1f - d * d, 0f, 1f);
        return k * k;
    }
}

/// <summary>
/// A picture made in code: its size in look units, and how to paint it. Looks are shared assets;
/// a sprite shows one at its own world size.
/// </summary>
public sealed class Look
{
    static int nextId;
    // Every look made in this process, oldest first: the window paints them before they are needed.
    static readonly List<Look> made = new();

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
        lock (made) made.Add(this);
    }

    /// <summary>How many looks this process has made; <see cref="Made"/> gives them oldest first.</summary>
    public static int MadeCount
    {
        get { lock (made) return made.Count; }
    }

    public static Look Made(int index)
    {
        lock (made) return made[index];
    }

    /// <summary>World units per look unit of the largest sprite made with this look (0: none yet):
    /// the size to paint it at before anything shows it.</summary>
    public float UseScale { get; private set; }

    public void NoteUse(Vector2 worldSize)
    {
        float s = MathF.Max(MathF.Abs(worldSize.X) / MathF.Max(Width, 1e-3f), MathF.Abs(worldSize.Y) / MathF.Max(Height, 1e-3f));
        if (s > UseScale && float.IsFinite(s)) UseScale = s;
    }

    public Vector2 Size => new(Width, Height);
    public float Aspect => Width / Height;

    public override string ToString() => Name;
}
