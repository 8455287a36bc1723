using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.Content.World;

/// <summary>
/// Paints a look that tiles vertically: every shape is painted again one look-height above and
/// below, so whatever crosses the top edge comes back in at the bottom and stacked pieces join
/// without a seam.
/// </summary>
sealed class Tiled(IPainter inner, float height) : IPainter
{
    Vector2[] moved = new Vector2[16];

    public void Rect(float x, float y, float w, float h, Color fill, float radius = 0f)
    {
        for (int k = -1; k <= 1; k++) inner.Rect(x, y + k * height, w, h, fill, radius);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Color fill)
    {
        for (int k = -1; k <= 1; k++)
            if (cy + ry + k * height > 0f && cy - ry + k * height < height) inner.Ellipse(cx, cy + k * height, rx, ry, fill);
    }

    public void Polygon(ReadOnlySpan<Vector2> points, Color fill)
    {
        if (moved.Length < points.Length) moved = new Vector2[points.Length];
        for (int k = -1; k <= 1; k++)
        {
            for (int i = 0; i < points.Length; i++) moved[i] = points[i] + new Vector2(0f, k * height);
            inner.Polygon(moved.AsSpan(0, points.Length), fill);
        }
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        for (int k = -1; k <= 1; k++) inner.Line(a + new Vector2(0f, k * height), b + new Vector2(0f, k * height), thickness, color);
    }

    public void Gradient(float x, float y, float w, float h, Color top, Color bottom, float radius = 0f)
    {
        for (int k = -1; k <= 1; k++) inner.Gradient(x, y + k * height, w, h, top, bottom, radius);
    }

    public void Ring(float cx, float cy, float r, float thickness, Color color)
    {
        for (int k = -1; k <= 1; k++) inner.Ring(cx, cy + k * height, r, thickness, color);
    }
}

/// <summary>A fixed scatter for painting: the same numbers on every run and machine.</summary>
struct Scatter(uint seed)
{
    uint state = seed * 2654435761u + 1013904223u;

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}

static class Paint
{
    /// <summary>Columns of colour from the edges to the middle: light falls into the middle of the climb.</summary>
    public static void SideShade(IPainter p, float w, float h, Color edge, Color middle, int strips = 36)
    {
        float sw = w / strips;
        for (int i = 0; i < strips; i++)
        {
            float u = (i + 0.5f) / strips;
            float t = 1f - MathF.Abs(u - 0.5f) * 2f; // 0 at the edges, 1 in the middle
            p.Rect(i * sw - 0.5f, 0f, sw + 1f, h, edge.Lerp(middle, t * t * (3f - 2f * t)));
        }
    }

    /// <summary>A soft blob of leaves or cloud: a cluster of circles with a shade below and a highlight above.</summary>
    public static void Puff(IPainter p, ref Scatter s, float cx, float cy, float size, Color body, Color shade, Color light, Color? outline, int lobes = 6)
    {
        Span<Vector3> c = stackalloc Vector3[12];
        lobes = Math.Min(lobes, 12);
        for (int i = 0; i < lobes; i++)
        {
            float a = i / (float)lobes * MathF.Tau + s.Range(-0.3f, 0.3f);
            float r = size * s.Range(0.38f, 0.55f);
            c[i] = new Vector3(cx + MathF.Cos(a) * size * 0.5f, cy + MathF.Sin(a) * size * 0.32f, r);
        }
        if (outline is { } o)
        {
            float ow = size * 0.06f;
            for (int i = 0; i < lobes; i++) p.Circle(c[i].X, c[i].Y, c[i].Z + ow, o);
            p.Circle(cx, cy, size * 0.55f + ow, o);
        }
        for (int i = 0; i < lobes; i++) p.Circle(c[i].X, c[i].Y, c[i].Z, shade);
        p.Circle(cx, cy, size * 0.55f, shade);
        for (int i = 0; i < lobes; i++) p.Circle(c[i].X, c[i].Y - c[i].Z * 0.18f, c[i].Z * 0.86f, body);
        p.Circle(cx, cy - size * 0.1f, size * 0.5f, body);
        for (int i = 0; i < lobes; i++)
            if (c[i].Y < cy) p.Circle(c[i].X - c[i].Z * 0.15f, c[i].Y - c[i].Z * 0.3f, c[i].Z * 0.45f, light);
    }
}

/// <summary>
/// Paints a prop as if it stood farther back than the play: every shape drawn smaller about a centre,
/// and every colour pulled toward the world's haze, so outlines soften and the prop darkens into the
/// background. What the chicken passes through is painted this way; what it meets stays sharp.
/// </summary>
sealed class Receded(IPainter inner, Vector2 centre, float scale, Color haze, float amount) : IPainter
{
    Vector2[] moved = new Vector2[16];

    Vector2 P(float x, float y) => centre + (new Vector2(x, y) - centre) * scale;
    Vector2 P(Vector2 v) => centre + (v - centre) * scale;
    Color C(Color c) => c.Lerp(haze.WithAlpha(c.A), amount);

    public void Rect(float x, float y, float w, float h, Color fill, float radius = 0f)
    {
        var at = P(x, y);
        inner.Rect(at.X, at.Y, w * scale, h * scale, C(fill), radius * scale);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Color fill)
    {
        var at = P(cx, cy);
        inner.Ellipse(at.X, at.Y, rx * scale, ry * scale, C(fill));
    }

    public void Polygon(ReadOnlySpan<Vector2> points, Color fill)
    {
        if (moved.Length < points.Length) moved = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) moved[i] = P(points[i]);
        inner.Polygon(moved.AsSpan(0, points.Length), C(fill));
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => inner.Line(P(a), P(b), thickness * scale, C(color));

    public void Gradient(float x, float y, float w, float h, Color top, Color bottom, float radius = 0f)
    {
        var at = P(x, y);
        inner.Gradient(at.X, at.Y, w * scale, h * scale, C(top), C(bottom), radius * scale);
    }

    public void Ring(float cx, float cy, float r, float thickness, Color color)
    {
        var at = P(cx, cy);
        inner.Ring(at.X, at.Y, r * scale, thickness * scale, C(color));
    }
}

/// <summary>Paints everything moved by a fixed offset: a picture laid out on a wider box, cropped.</summary>
sealed class Shifted(IPainter inner, Vector2 by) : IPainter
{
    Vector2[] moved = new Vector2[16];

    public void Rect(float x, float y, float w, float h, Color fill, float radius = 0f) => inner.Rect(x + by.X, y + by.Y, w, h, fill, radius);
    public void Ellipse(float cx, float cy, float rx, float ry, Color fill) => inner.Ellipse(cx + by.X, cy + by.Y, rx, ry, fill);

    public void Polygon(ReadOnlySpan<Vector2> points, Color fill)
    {
        if (moved.Length < points.Length) moved = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) moved[i] = points[i] + by;
        inner.Polygon(moved.AsSpan(0, points.Length), fill);
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => inner.Line(a + by, b + by, thickness, color);
    public void Gradient(float x, float y, float w, float h, Color top, Color bottom, float radius = 0f) => inner.Gradient(x + by.X, y + by.Y, w, h, top, bottom, radius);
    public void Ring(float cx, float cy, float r, float thickness, Color color) => inner.Ring(cx + by.X, cy + by.Y, r, thickness, color);
}

/// <summary>Paints nothing: a picture's optional part is laid out with the same scatter whether it shows or not.</summary>
sealed class NoPaint : IPainter
{
    public static readonly NoPaint Instance = new();

    public void Rect(float x, float y, float w, float h, Color fill, float radius = 0f) { }
    public void Ellipse(float cx, float cy, float rx, float ry, Color fill) { }
    public void Polygon(ReadOnlySpan<Vector2> points, Color fill) { }
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) { }
    public void Gradient(float x, float y, float w, float h, Color top, Color bottom, float radius = 0f) { }
    public void Ring(float cx, float cy, float r, float thickness, Color color) { }
}
