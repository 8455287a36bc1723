using System.Numerics;
using Henrise.Platform.Render;

namespace Henrise.Platform.Raylib;

/// <summary>
/// A look's painting written down once, primitive by primitive, with the area each one covers. From
/// it the cache knows that a look paints nothing (a group's frame: no texture, nothing drawn) and can
/// paint a large look a few primitives at a time, spread over several frames.
/// </summary>
sealed class PaintScript : IPainter
{
    enum Kind : byte { Rect, Ellipse, Polygon, Line, Gradient, Ring, Glow }

    struct Op
    {
        public Kind Kind;
        public float A, B, C, D, E;
        public Color First, Second;
        public int From, Count;
    }

    readonly List<Op> ops = new();
    readonly List<Vector2> points = new();
    readonly List<float> areas = new();

    /// <summary>Writes down <paramref name="look"/>'s painting; a look whose painting throws keeps
    /// what it painted before that, and the exception goes to the caller.</summary>
    public static PaintScript Of(Look look)
    {
        var s = new PaintScript();
        look.Paint(s);
        return s;
    }

    /// <summary>Primitives that put colour somewhere.</summary>
    public int Count => ops.Count;
    /// <summary>Nothing to see: no texture is needed and the look is never drawn.</summary>
    public bool Blank => ops.Count == 0;

    /// <summary>
    /// Whether the painting covers its whole <paramref name="width"/> by <paramref name="height"/> box
    /// with solid colour (what is painted over it keeps it solid): square rectangles or gradients that run
    /// its full height side by side across it, or its full width one above the other. Such a look can be drawn without blending
    /// and hides what lies below it.
    /// </summary>
    public bool Opaque(float width, float height)
    {
        return Covers(width, height, across: true) || Covers(width, height, across: false);
    }

    bool Covers(float width, float height, bool across)
    {
        // The solid strips, in the order painted; a gap anywhere means not covered.
        Span<(float lo, float hi)> spans = stackalloc (float, float)[64];
        int n = 0;
        foreach (var o in ops)
        {
            bool solid = o.Kind == Kind.Rect ? o.First.A >= 1f : o.Kind == Kind.Gradient && o.First.A >= 1f && o.Second.A >= 1f;
            if (!solid || o.E > 0f) continue;
            bool full = across ? o.B <= 0f && o.B + o.D >= height : o.A <= 0f && o.A + o.C >= width;
            if (!full) continue;
            if (n == spans.Length) break;
            spans[n++] = across ? (o.A, o.A + o.C) : (o.B, o.B + o.D);
        }
        if (n == 0) return false;
        spans[..n].Sort();
        float reach = 0f;
        for (int i = 0; i < n; i++)
        {
            if (spans[i].lo > reach) return false;
            reach = MathF.Max(reach, spans[i].hi);
        }
        return reach >= (across ? width : height);
    }

    /// <summary>Area of primitive <paramref name="i"/> in square look units (for the painting budget).</summary>
    public float Area(int i) => areas[i];

    public void Replay(IPainter p, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            var o = ops[i];
            switch (o.Kind)
            {
                case Kind.Rect: p.Rect(o.A, o.B, o.C, o.D, o.First, o.E); break;
                case Kind.Ellipse: p.Ellipse(o.A, o.B, o.C, o.D, o.First); break;
                case Kind.Polygon: p.Polygon(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points).Slice(o.From, o.Count), o.First); break;
                case Kind.Line: p.Line(new Vector2(o.A, o.B), new Vector2(o.C, o.D), o.E, o.First); break;
                case Kind.Gradient: p.Gradient(o.A, o.B, o.C, o.D, o.First, o.Second, o.E); break;
                case Kind.Ring: p.Ring(o.A, o.B, o.C, o.D, o.First); break;
                case Kind.Glow: p.Glow(o.A, o.B, o.C, o.First); break;
            }
        }
    }

    void Add(Op op, float area)
    {
        ops.Add(op);
        areas.Add(MathF.Max(area, 0f));
    }

    public void Rect(float x, float y, float w, float h, Color fill, float radius = 0f)
    {
        if (w <= 0 || h <= 0 || fill.A <= 0f) return;
        Add(new Op { Kind = Kind.Rect, A = x, B = y, C = w, D = h, E = radius, First = fill }, w * h);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Color fill)
    {
        if (rx <= 0 || ry <= 0 || fill.A <= 0f) return;
        Add(new Op { Kind = Kind.Ellipse, A = cx, B = cy, C = rx, D = ry, First = fill }, MathF.PI * rx * ry);
    }

    public void Polygon(ReadOnlySpan<Vector2> pts, Color fill)
    {
        if (pts.Length < 3 || fill.A <= 0f) return;
        int from = points.Count;
        float twice = 0f;
        for (int i = 0; i < pts.Length; i++)
        {
            points.Add(pts[i]);
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }
        Add(new Op { Kind = Kind.Polygon, From = from, Count = pts.Length, First = fill }, MathF.Abs(twice) / 2f);
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        if (thickness <= 0 || color.A <= 0f) return;
        Add(new Op { Kind = Kind.Line, A = a.X, B = a.Y, C = b.X, D = b.Y, E = thickness, First = color }, Vector2.Distance(a, b) * thickness);
    }

    public void Gradient(float x, float y, float w, float h, Color top, Color bottom, float radius = 0f)
    {
        if (w <= 0 || h <= 0 || (top.A <= 0f && bottom.A <= 0f)) return;
        Add(new Op { Kind = Kind.Gradient, A = x, B = y, C = w, D = h, E = radius, First = top, Second = bottom }, w * h);
    }

    public void Ring(float cx, float cy, float r, float thickness, Color color)
    {
        if (thickness <= 0 || r <= 0 || color.A <= 0f) return;
        Add(new Op { Kind = Kind.Ring, A = cx, B = cy, C = r, D = thickness, First = color }, MathF.Tau * r * thickness);
    }

    public void Glow(float cx, float cy, float r, Color color)
    {
        if (r <= 0 || color.A <= 0f) return;
        Add(new Op { Kind = Kind.Glow, A = cx, B = cy, C = r, First = color }, MathF.PI * r * r);
    }
}
