using System.Numerics;
using Henrise.Platform.Render;

namespace Henrise.Content.Hazards;

/// <summary>
/// The shared language of everything that hurts: a near-black outline around a spiky or jagged
/// silhouette, a hot orange and yellow accent that no scenery or pickup uses, and a light inner rim.
/// Shape and light-on-dark contrast carry the warning as much as the colour does, so a player who
/// cannot tell red from green still sees it.
/// </summary>
static class HazardArt
{
    public static readonly Color Ink = Color.Hex(0x1A0B08);
    public static readonly Color Hot = Color.Hex(0xFF5A1F);
    public static readonly Color Sun = Color.Hex(0xFFD21F);
    public static readonly Color Blood = Color.Hex(0xC4240F);
    public static readonly Color Glint = Color.White.WithAlpha(0.55f);

    /// <summary>A star of <paramref name="n"/> points between two radii, turned by <paramref name="phase"/> radians.</summary>
    public static void Star(IPainter p, float cx, float cy, float outer, float inner, int n, float phase, Color fill)
    {
        Span<Vector2> pts = stackalloc Vector2[n * 2];
        for (int i = 0; i < n * 2; i++)
        {
            float a = phase + i * MathF.PI / n;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        p.Polygon(pts, fill);
    }

    /// <summary>A spiky ring: ink spikes, then hot ones inside them, then a sun-coloured tip dot each.</summary>
    public static void SpikeRing(IPainter p, float cx, float cy, float outer, float inner, int n, float phase, float o)
    {
        Star(p, cx, cy, outer + o * 1.4f, inner + o, n, phase, Ink);
        Star(p, cx, cy, outer, inner, n, phase, Hot);
        for (int i = 0; i < n; i++)
        {
            float a = phase + i * 2f * MathF.PI / n;
            p.Circle(cx + MathF.Cos(a) * (outer - o * 1.2f), cy + MathF.Sin(a) * (outer - o * 1.2f), o * 0.6f, Sun);
        }
    }

    /// <summary>One spike from a base point along a direction (an outlined triangle with a light tip).</summary>
    public static void Spike(IPainter p, Vector2 at, Vector2 dir, float length, float width, float o, Color fill)
    {
        var d = Vector2.Normalize(dir);
        var n = new Vector2(-d.Y, d.X);
        var tip = at + d * length;
        p.Triangle(at - n * (width * 0.5f + o), at + n * (width * 0.5f + o), tip + d * o * 1.6f, Ink);
        p.Triangle(at - n * width * 0.5f, at + n * width * 0.5f, tip, fill);
        p.Triangle(at + d * length * 0.55f - n * width * 0.12f, at + d * length * 0.55f + n * width * 0.12f, tip, Sun.WithAlpha(0.85f));
    }

    /// <summary>An outlined ellipse with a shade on its lower right and a highlight on its upper left.</summary>
    public static void Body(IPainter p, float cx, float cy, float rx, float ry, float o, Color fill, Color shade)
    {
        p.Ellipse(cx, cy, rx + o, ry + o, Ink);
        p.Ellipse(cx, cy, rx, ry, shade);
        p.Ellipse(cx - rx * 0.08f, cy - ry * 0.1f, rx * 0.9f, ry * 0.86f, fill);
        p.Ellipse(cx - rx * 0.38f, cy - ry * 0.45f, rx * 0.32f, ry * 0.18f, Glint);
    }

    /// <summary>An angry eye: a slanted dark almond with a glowing pupil.</summary>
    public static void AngryEye(IPainter p, float cx, float cy, float w, float h, bool left, Color glow)
    {
        float tilt = left ? 1f : -1f;
        Span<Vector2> almond = stackalloc Vector2[6];
        almond[0] = new(cx - w, cy + h * 0.1f * tilt);
        almond[1] = new(cx - w * 0.4f, cy - h * (0.7f + 0.5f * tilt));
        almond[2] = new(cx + w * 0.4f, cy - h * (0.7f - 0.5f * tilt));
        almond[3] = new(cx + w, cy - h * 0.1f * tilt);
        almond[4] = new(cx + w * 0.4f, cy + h);
        almond[5] = new(cx - w * 0.4f, cy + h);
        p.Polygon(almond, Ink);
        p.Circle(cx, cy + h * 0.2f, h * 0.55f, glow);
        p.Circle(cx - h * 0.15f, cy, h * 0.18f, Color.White.WithAlpha(0.9f));
    }

    /// <summary>A zig-zag row of teeth between two x positions.</summary>
    public static void Teeth(IPainter p, float x0, float x1, float y, float h, int n, Color fill)
    {
        float w = (x1 - x0) / n;
        for (int i = 0; i < n; i++)
            p.Triangle(new Vector2(x0 + i * w, y), new Vector2(x0 + (i + 1) * w, y), new Vector2(x0 + (i + 0.5f) * w, y + h), fill);
    }
}
