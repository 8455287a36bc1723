using System.Numerics;

namespace Henrise.Platform.Raylib;

/// <summary>
/// Counts the pixels a picture blends: the area of every quad drawn, clipped to the canvas. On a
/// software renderer that is what a frame costs, so the benchmark shows it and a regression shows up
/// as a number (screens of blended pixels a picture) before it shows as time.
/// </summary>
sealed class FillCounter
{
    float width, height;

    /// <summary>Pixels blended in the picture being drawn, and quads drawn.</summary>
    public double Pixels { get; private set; }
    public int Quads { get; private set; }
    /// <summary>When set, the pixels of each picture by what drew them (look or element name): to find
    /// what a picture spends its fill on. Cleared at each picture.</summary>
    public Dictionary<string, double>? ByName;

    public void Begin(Viewport vp)
    {
        width = vp.Width;
        height = vp.Height;
        Pixels = 0;
        Quads = 0;
        ByName?.Clear();
    }

    /// <summary>A rectangle, in canvas target pixels.</summary>
    public void Rect(float x, float y, float w, float h, string? name = null)
    {
        float x0 = MathF.Max(x, 0f), y0 = MathF.Max(y, 0f);
        float x1 = MathF.Min(x + w, width), y1 = MathF.Min(y + h, height);
        Quads++;
        if (x1 > x0 && y1 > y0) Count((x1 - x0) * (y1 - y0), name);
    }

    /// <summary>Any four corners, in order around the quad.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, string? name = null)
    {
        Quads++;
        Span<Vector2> poly = stackalloc Vector2[16];
        Span<Vector2> work = stackalloc Vector2[16];
        poly[0] = a; poly[1] = b; poly[2] = c; poly[3] = d;
        int n = 4;
        // Clipped against the four edges of the canvas (Sutherland-Hodgman), then measured.
        n = Clip(poly, n, work, 0, 0f, true);
        n = Clip(work, n, poly, 0, width, false);
        n = Clip(poly, n, work, 1, 0f, true);
        n = Clip(work, n, poly, 1, height, false);
        float twice = 0f;
        for (int i = 0; i < n; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % n];
            twice += p.X * q.Y - q.X * p.Y;
        }
        Count(MathF.Abs(twice) / 2f, name);
    }

    void Count(double pixels, string? name)
    {
        Pixels += pixels;
        if (ByName != null && name != null) ByName[name] = ByName.GetValueOrDefault(name) + pixels;
    }

    static int Clip(Span<Vector2> from, int n, Span<Vector2> to, int axis, float edge, bool keepAbove)
    {
        int m = 0;
        for (int i = 0; i < n && m < to.Length - 1; i++)
        {
            var p = from[i];
            var q = from[(i + 1) % n];
            float pv = axis == 0 ? p.X : p.Y, qv = axis == 0 ? q.X : q.Y;
            bool pin = keepAbove ? pv >= edge : pv <= edge;
            bool qin = keepAbove ? qv >= edge : qv <= edge;
            if (pin) to[m++] = p;
            if (pin != qin && m < to.Length) to[m++] = Vector2.Lerp(p, q, (edge - pv) / (qv - pv));
        }
        return m;
    }
}
