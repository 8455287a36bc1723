using System.Numerics;
using Henrise.Platform.Render;
using Raylib_cs;
using Color = Henrise.Platform.Render.Color;
using RL = Raylib_cs.Raylib;

namespace Henrise.Platform.Raylib;

/// <summary>
/// Paints a look with raylib's shapes into the render texture that is being drawn to, scaled from look
/// units to texels. Runs once per look and size, never per frame, so it may allocate. Curves get as
/// many segments as their size in texels needs.
/// </summary>
sealed class TexturePainter : IPainter
{
    /// <summary>Texels per look unit: for lengths (radii, thickness), and across and down for positions
    /// (the texture's whole texels can make these differ by a hair).</summary>
    public float Scale = 1f, ScaleX = 1f, ScaleY = 1f;
    readonly List<Vector2> work = new();

    Vector2 P(float x, float y) => new(x * ScaleX, y * ScaleY);
    Vector2 P(Vector2 p) => new(p.X * ScaleX, p.Y * ScaleY);

    /// <summary>Segments for an arc of <paramref name="arc"/> radians at <paramref name="radiusPx"/>
    /// texels, keeping the chord within a quarter texel of the curve.</summary>
    static int Segments(float radiusPx, float arc)
    {
        if (radiusPx <= 0.5f) return 4;
        float step = 2f * MathF.Acos(MathF.Max(-1f, 1f - 0.25f / radiusPx));
        return Math.Clamp((int)MathF.Ceiling(arc / MathF.Max(step, 0.01f)), 3, 256);
    }

    public void Rect(float x, float y, float w, float h, Color fill, float radius = 0f)
    {
        if (w <= 0 || h <= 0) return;
        var c = Colors.Premultiplied(fill);
        var rect = new Rectangle(x * ScaleX, y * ScaleY, w * ScaleX, h * ScaleY);
        float r = MathF.Min(radius, MathF.Min(w, h) / 2f);
        if (r <= 0f) { RL.DrawRectangleRec(rect, c); return; }
        float roundness = 2f * r / MathF.Min(w, h);
        RL.DrawRectangleRounded(rect, roundness, Segments(r * Scale, MathF.PI / 2f), c);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Color fill)
    {
        if (rx <= 0 || ry <= 0) return;
        var c = Colors.Premultiplied(fill);
        var centre = P(cx, cy);
        float sx = rx * ScaleX, sy = ry * ScaleY;
        int n = Segments(MathF.Max(sx, sy), MathF.Tau);
        Flat.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var prev = centre + new Vector2(sx, 0);
        for (int i = 1; i <= n; i++)
        {
            float t = i * MathF.Tau / n;
            var next = centre + new Vector2(MathF.Cos(t) * sx, MathF.Sin(t) * sy);
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.Vertex2f(prev.X, prev.Y);
            Rlgl.Vertex2f(next.X, next.Y);
            prev = next;
        }
        Flat.End();
    }

    public void Polygon(ReadOnlySpan<Vector2> points, Color fill)
    {
        if (points.Length < 3) return;
        var c = Colors.Premultiplied(fill);
        work.Clear();
        foreach (var p in points) work.Add(P(p));
        Flat.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        if (IsConvex(work))
        {
            for (int i = 1; i + 1 < work.Count; i++) Tri(work[0], work[i], work[i + 1]);
        }
        else
        {
            EarClip(work);
        }
        Flat.End();
    }

    static void Tri(Vector2 a, Vector2 b, Vector2 c)
    {
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
    }

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    static bool IsConvex(List<Vector2> p)
    {
        int sign = 0;
        for (int i = 0; i < p.Count; i++)
        {
            float z = Cross(p[i], p[(i + 1) % p.Count], p[(i + 2) % p.Count]);
            if (MathF.Abs(z) < 1e-6f) continue;
            int s = z > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>Triangulates a simple polygon by cutting off ears; a self-crossing one falls back to a fan.</summary>
    static void EarClip(List<Vector2> poly)
    {
        var idx = new List<int>(poly.Count);
        for (int i = 0; i < poly.Count; i++) idx.Add(i);
        float area = 0;
        for (int i = 0; i < poly.Count; i++) area += Cross(Vector2.Zero, poly[i], poly[(i + 1) % poly.Count]);
        float orient = area >= 0 ? 1f : -1f;
        int guard = poly.Count * poly.Count;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool cut = false;
            for (int i = 0; i < idx.Count; i++)
            {
                var a = poly[idx[(i + idx.Count - 1) % idx.Count]];
                var b = poly[idx[i]];
                var c = poly[idx[(i + 1) % idx.Count]];
                if (Cross(a, b, c) * orient <= 0) continue;
                bool inside = false;
                for (int j = 0; j < idx.Count && !inside; j++)
                {
                    var p = poly[idx[j]];
                    if (p == a || p == b || p == c) continue;
                    inside = Cross(a, b, p) * orient > 0 && Cross(b, c, p) * orient > 0 && Cross(c, a, p) * orient > 0;
                }
                if (inside) continue;
                Tri(a, b, c);
                idx.RemoveAt(i);
                cut = true;
                break;
            }
            if (!cut) break;
        }
        for (int i = 1; i + 1 < idx.Count; i++) Tri(poly[idx[0]], poly[idx[i]], poly[idx[i + 1]]);
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        if (thickness <= 0) return;
        RL.DrawLineEx(P(a), P(b), MathF.Max(1f, thickness * Scale), Colors.Premultiplied(color));
    }

    public void Gradient(float x, float y, float w, float h, Color top, Color bottom, float radius = 0f)
    {
        if (w <= 0 || h <= 0) return;
        var t = Colors.Premultiplied(top).ToVector();
        var b = Colors.Premultiplied(bottom).ToVector();
        float r = MathF.Max(0f, MathF.Min(radius, MathF.Min(w, h) / 2f));
        Flat.Begin(DrawMode.Triangles);
        if (r <= 0f)
        {
            Band(x, x + w, x, x + w, y, y + h, t, b);
        }
        else
        {
            // The rounded ends as thin trapezoids that follow the corner arcs; the middle as one band.
            int n = Math.Clamp((int)MathF.Ceiling(r * Scale / 2f), 2, 48);
            for (int i = 0; i < n; i++)
            {
                float a0 = (float)i / n, a1 = (float)(i + 1) / n;
                float y0 = y + r * (1 - MathF.Cos(a0 * MathF.PI / 2)), y1 = y + r * (1 - MathF.Cos(a1 * MathF.PI / 2));
                float i0 = r - r * MathF.Sin(a0 * MathF.PI / 2), i1 = r - r * MathF.Sin(a1 * MathF.PI / 2);
                Band(x + i0, x + w - i0, x + i1, x + w - i1, y0, y1, Mix(t, b, (y0 - y) / h), Mix(t, b, (y1 - y) / h));
                float yb0 = y + h - (y0 - y), yb1 = y + h - (y1 - y);
                Band(x + i1, x + w - i1, x + i0, x + w - i0, yb1, yb0, Mix(t, b, (yb1 - y) / h), Mix(t, b, (yb0 - y) / h));
            }
            Band(x, x + w, x, x + w, y + r, y + h - r, Mix(t, b, r / h), Mix(t, b, (h - r) / h));
        }
        Flat.End();
    }

    static Vector4 Mix(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>A trapezoid from a top edge to a bottom edge, coloured top to bottom.</summary>
    void Band(float tl, float tr, float bl, float br, float y0, float y1, Vector4 ct, Vector4 cb)
    {
        if (y1 <= y0) return;
        var a = P(tl, y0); var b = P(tr, y0); var c = P(br, y1); var d = P(bl, y1);
        Vertex(a, ct); Vertex(d, cb); Vertex(c, cb);
        Vertex(a, ct); Vertex(c, cb); Vertex(b, ct);
    }

    static void Vertex(Vector2 p, Vector4 c)
    {
        Rlgl.Color4f(c.X, c.Y, c.Z, c.W);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void Ring(float cx, float cy, float r, float thickness, Color color)
    {
        if (thickness <= 0 || r <= 0) return;
        float inner = MathF.Max(0f, r - thickness / 2f) * Scale;
        float outer = (r + thickness / 2f) * Scale;
        RL.DrawRing(P(cx, cy), inner, outer, 0f, 360f, Segments(outer, MathF.Tau), Colors.Premultiplied(color));
    }
    /// <summary>Rings of the falloff curve, the colour running smoothly across each from its inner to
    /// its outer radius: nothing but the texture's own colour depth steps it.</summary>
    public void Glow(float cx, float cy, float r, Color color)
    {
        if (r <= 0 || color.A <= 0f) return;
        const int Rings = 40;
        var centre = P(cx, cy);
        float sx = r * ScaleX, sy = r * ScaleY;
        int n = Math.Min(Segments(MathF.Max(sx, sy), MathF.Tau), 160);
        for (int ring = 0; ring < Rings; ring++)
        {
            float d0 = (float)ring / Rings, d1 = (float)(ring + 1) / Rings;
            var c0 = Colors.Premultiplied(color.WithAlpha(color.A * IPainter.GlowFalloff(d0))).ToVector();
            var c1 = Colors.Premultiplied(color.WithAlpha(color.A * IPainter.GlowFalloff(d1))).ToVector();
            Flat.Begin(DrawMode.Triangles);
            for (int i = 0; i < n; i++)
            {
                float a0 = i * MathF.Tau / n, a1 = (i + 1) * MathF.Tau / n;
                var u0 = new Vector2(MathF.Cos(a0) * sx, MathF.Sin(a0) * sy);
                var u1 = new Vector2(MathF.Cos(a1) * sx, MathF.Sin(a1) * sy);
                var in0 = centre + u0 * d0; var in1 = centre + u1 * d0;
                var out0 = centre + u0 * d1; var out1 = centre + u1 * d1;
                Vertex(in0, c0); Vertex(out0, c1); Vertex(out1, c1);
                if (ring > 0) { Vertex(in0, c0); Vertex(out1, c1); Vertex(in1, c0); }
            }
            Flat.End();
        }
    }
}

/// <summary>Untextured batches: rlgl keeps the last texture of a batch unless told, so name the white one.</summary>
static class Flat
{
    public static void Begin(DrawMode mode)
    {
        Rlgl.SetTexture(RL.GetShapesTexture().Id);
        Rlgl.Begin(mode);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}

static class ColorVectors
{
    public static Vector4 ToVector(this Raylib_cs.Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
