using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.Content.Chicken;

/// <summary>
/// The chicken in its five skins, painted on a 256×256 box facing right: a round body with a shade
/// and a highlight, a big eye, a small beak, stubby wing and legs, and a head piece that gives each
/// skin its own silhouette (comb, cap, chick tuft, pepper stem, crow crest). Each skin has a face for
/// standing, for pushing out an egg, for a hit, for dying and for coming back, and a shield tint
/// painted from its own outline.
/// </summary>
public static class ChickenLooks
{
    public const float Size = 256f;
    /// <summary>Outline width in look units (about 6 % of the body's height).</summary>
    const float O = 7f;
    static readonly Color Ink = Color.Hex(0x3A2A2E);

    public enum Head { Comb, Cap, Tuft, Stem, Crest }

    /// <summary>The faces, in the order of the body sprite's variants.</summary>
    public enum Face { Idle, Hatch, Hit, Death, Revive }
    public const int Faces = 5;

    public sealed record Skin(
        string Name, Color Body, Color Shade, Color Wing, Color Beak, Color Legs,
        Head Head, Color HeadColor, Color Iris, bool Tail, bool Wattle);

    public static readonly Skin Hen = new("hen", Color.Hex(0xFFFDF7), Color.Hex(0xE8D6BA), Color.Hex(0xF7EEDF),
        Color.Hex(0xF5A623), Color.Hex(0xF08C1E), Head.Comb, Color.Hex(0xE8473A), Color.Hex(0x2B2326), true, true);
    public static readonly Skin Capped = new("cap", Color.Hex(0xF3DDBB), Color.Hex(0xD2B48A), Color.Hex(0xE3C79E),
        Color.Hex(0xF5A623), Color.Hex(0xF08C1E), Head.Cap, Color.Hex(0x2F6FD6), Color.Hex(0x2B2326), true, true);
    public static readonly Skin Shielder = new("shielder", Color.Hex(0xFFD94A), Color.Hex(0xE9AE22), Color.Hex(0xFFC93A),
        Color.Hex(0xF57F23), Color.Hex(0xF07A1E), Head.Tuft, Color.Hex(0xFFC93A), Color.Hex(0x2B2326), false, false);
    public static readonly Skin Pepper = new("pepper", Color.Hex(0xF4876E), Color.Hex(0xD3573F), Color.Hex(0xE86E55),
        Color.Hex(0xFFC247), Color.Hex(0xE8A23A), Head.Stem, Color.Hex(0x5A3B2E), Color.Hex(0x2B2326), true, false);
    public static readonly Skin Crow = new("crow", Color.Hex(0x3A3F58), Color.Hex(0x23263A), Color.Hex(0x2E3248),
        Color.Hex(0x9AA1B5), Color.Hex(0x8A90A3), Head.Crest, Color.Hex(0x3A3F58), Color.Hex(0x2B2326), true, false);

    /// <summary>Skins by shop slot: 0 default hen, 1 cap, 2 yellow shielder, 3 bald pepper, 4 crow.</summary>
    public static readonly Skin[] Slots = { Hen, Capped, Shielder, Pepper, Crow };

    static readonly LookSet looks = new();

    /// <summary>The standing look of a skin.</summary>
    public static Look For(Skin skin) => looks.Get("chicken-" + skin.Name, Size, Size, p => Paint(p, skin, Face.Idle));

    public static Look For(Skin skin, Face face) =>
        face == Face.Idle ? For(skin) : looks.Get($"chicken-{skin.Name}-{face}", Size, Size, p => Paint(p, skin, face));

    /// <summary>The shield's tint for a skin: its own outline in a cool blue (shown see-through over the
    /// chicken) inside a paler glow a little larger than the chicken.</summary>
    public static Look ShieldTint(Skin skin) => looks.Get("chicken-shield-" + skin.Name, Size, Size, p =>
    {
        var centre = new Vector2(132, 150);
        Paint(new Silhouette(p, Color.Hex(0xE6F7FF), centre, 1.1f), skin, Face.Idle);
        Paint(new Silhouette(p, Color.Hex(0x8FD0FF), centre, 1.04f), skin, Face.Idle);
        Paint(new Silhouette(p, Color.Hex(0x4FA3F7), centre, 1f), skin, Face.Idle);
        // A glint, as on a polished shell.
        p.Ellipse(92, 104, 30, 13, Color.White.WithAlpha(0.8f));
        p.Circle(206, 206, 6, Color.White.WithAlpha(0.7f));
    });

    static void Paint(IPainter p, Skin s, Face face)
    {
        // Legs first, so the body overlaps their tops.
        Leg(p, 108, s.Legs);
        Leg(p, 148, s.Legs);

        if (s.Tail) Tail(p, s);
        if (s.Head == Head.Comb) Comb(p, s.HeadColor);
        if (s.Head == Head.Crest) Crest(p, s);
        if (s.Head == Head.Tuft) Tuft(p, s);

        // Body: a faint light rim (reads on dark backgrounds), outline, shade, base, highlight.
        // The crow's is brighter: a dark bird must still stand out from the dusk forest.
        p.Ellipse(128, 150, 88 + O + 5, 78 + O + 5, Color.White.WithAlpha(s.Head == Head.Crest ? 0.4f : 0.22f));
        p.Ellipse(128, 150, 88 + O, 78 + O, Ink);
        p.Ellipse(128, 150, 88, 78, s.Shade);
        p.Ellipse(121, 142, 80, 69, s.Body);
        p.Ellipse(92, 108, 28, 16, Color.White.WithAlpha(s.Head == Head.Crest ? 0.22f : 0.65f));

        // Wing, tucked on the near side: a rounded wing with feather tips trailing back.
        Feather(p, new Vector2(92, 176), 2.75f, 34, 10, s.Shade);
        Feather(p, new Vector2(96, 184), 2.95f, 30, 9, s.Shade);
        p.Ellipse(108, 166, 36 + O * 0.6f, 24 + O * 0.6f, Ink);
        p.Ellipse(108, 166, 36, 24, s.Shade);
        p.Ellipse(106, 162, 32, 19, s.Wing);
        p.Ellipse(100, 156, 14, 6, Color.White.WithAlpha(0.35f));
        if (s.Head == Head.Tuft) ShieldBadge(p, 106, 164);

        if (s.Head == Head.Stem) Stem(p, s.HeadColor);
        if (s.Head == Head.Cap) Cap(p, s.HeadColor);

        Beak(p, s.Beak, open: face is Face.Hit or Face.Death or Face.Revive);
        if (s.Wattle) { p.Ellipse(198, 168, 9 + O * 0.6f, 12 + O * 0.6f, Ink); p.Ellipse(198, 168, 9, 12, Color.Hex(0xE8473A)); }
        Eye(p, s, face);
        // Cheek: rosier while it pushes.
        if (s.Head != Head.Crest || face == Face.Hatch)
            p.Ellipse(180, 150, face == Face.Hatch ? 15 : 11, face == Face.Hatch ? 9 : 7, Color.Hex(0xFF6A7A, face == Face.Hatch ? 0.7f : 0.45f));
        if (s.Head == Head.Stem) { p.Ellipse(112, 88, 24, 11, Color.White.WithAlpha(0.6f)); p.Circle(96, 96, 4, Color.White.WithAlpha(0.8f)); } // bald shine
        Extras(p, s, face);
    }

    /// <summary>What goes round the chicken with a face: effort marks, the star of a hit, the twinkles
    /// of coming back.</summary>
    static void Extras(IPainter p, Skin s, Face face)
    {
        switch (face)
        {
            case Face.Hatch:
                // Effort marks behind the head.
                p.Line(new Vector2(60, 70), new Vector2(46, 54), 6f, Ink);
                p.Line(new Vector2(78, 58), new Vector2(72, 38), 6f, Ink);
                break;
            case Face.Hit:
                // A bonk on the head: a star and the lines of the knock.
                Spark(p, new Vector2(212, 66), 26f, Color.Hex(0xFFD94A));
                p.Line(new Vector2(178, 40), new Vector2(170, 22), 6f, Ink);
                p.Line(new Vector2(240, 96), new Vector2(252, 104), 6f, Ink);
                p.Line(new Vector2(238, 40), new Vector2(250, 28), 6f, Ink);
                break;
            case Face.Revive:
                Twinkle(p, new Vector2(40, 60), 16f);
                Twinkle(p, new Vector2(222, 60), 12f);
                Twinkle(p, new Vector2(30, 178), 10f);
                break;
        }
    }

    /// <summary>A jagged impact star.</summary>
    static void Spark(IPainter p, Vector2 c, float r, Color fill)
    {
        Span<Vector2> pts = stackalloc Vector2[16];
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f;
            float d = (i % 2 == 0 ? r : r * 0.45f) + O * 0.5f;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
        }
        // A star is not convex: draw it as eight thin triangles round a disc.
        p.Circle(c.X, c.Y, r * 0.5f + O * 0.5f, Ink);
        for (int i = 0; i < 16; i += 2)
            p.Triangle(pts[i], pts[(i + 15) % 16], pts[(i + 1) % 16], Ink);
        p.Circle(c.X, c.Y, r * 0.45f, fill);
        for (int i = 0; i < 16; i += 2)
        {
            var tip = c + (pts[i] - c) * 0.78f;
            var l = c + (pts[(i + 15) % 16] - c) * 0.7f;
            var rr = c + (pts[(i + 1) % 16] - c) * 0.7f;
            p.Triangle(tip, l, rr, fill);
        }
    }

    /// <summary>A four-pointed twinkle.</summary>
    static void Twinkle(IPainter p, Vector2 c, float r)
    {
        var gold = Color.Hex(0xFFE27A);
        p.Polygon(stackalloc Vector2[] { c + new Vector2(0, -r - 4), c + new Vector2(r * 0.3f + 3, 0), c + new Vector2(0, r + 4), c + new Vector2(-r * 0.3f - 3, 0) }, Ink);
        p.Polygon(stackalloc Vector2[] { c + new Vector2(-r - 4, 0), c + new Vector2(0, -r * 0.3f - 3), c + new Vector2(r + 4, 0), c + new Vector2(0, r * 0.3f + 3) }, Ink);
        p.Polygon(stackalloc Vector2[] { c + new Vector2(0, -r), c + new Vector2(r * 0.25f, 0), c + new Vector2(0, r), c + new Vector2(-r * 0.25f, 0) }, gold);
        p.Polygon(stackalloc Vector2[] { c + new Vector2(-r, 0), c + new Vector2(0, -r * 0.25f), c + new Vector2(r, 0), c + new Vector2(0, r * 0.25f) }, gold);
    }

    static void Leg(IPainter p, float x, Color c)
    {
        p.Line(new Vector2(x, 212), new Vector2(x - 2, 244), 9f + O, Ink);
        p.Line(new Vector2(x - 16, 246), new Vector2(x + 14, 246), 8f + O, Ink);
        p.Line(new Vector2(x, 212), new Vector2(x - 2, 244), 9f, c);
        p.Line(new Vector2(x - 16, 246), new Vector2(x + 14, 246), 8f, c);
    }

    static void Tail(IPainter p, Skin s)
    {
        // Three broad feathers fanned up and back from the rump; the crow's are longer and sharper.
        bool crow = s.Head == Head.Crest;
        float reach = crow ? 1.25f : 1f;
        Feather(p, new Vector2(70, 150), -2.55f, 58 * reach, 15, s.Shade);
        Feather(p, new Vector2(72, 136), -2.15f, 66 * reach, 16, s.Shade);
        Feather(p, new Vector2(78, 124), -1.8f, 60 * reach, 15, s.Body);
    }

    /// <summary>A feather: a long convex leaf from its root at <paramref name="root"/> along the angle
    /// (radians, y down), outlined.</summary>
    static void Feather(IPainter p, Vector2 root, float angle, float length, float half, Color fill)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var side = new Vector2(-dir.Y, dir.X);
        Span<Vector2> f = stackalloc Vector2[]
        {
            root - side * half * 0.8f, root + dir * length * 0.55f - side * half,
            root + dir * length, root + dir * length * 0.55f + side * half, root + side * half * 0.8f,
        };
        Span<Vector2> o = stackalloc Vector2[5];
        f.CopyTo(o);
        Expand(o, O);
        p.Polygon(o, Ink);
        p.Polygon(f, fill);
    }

    static void Comb(IPainter p, Color c)
    {
        p.Circle(116, 76, 15 + O, Ink);
        p.Circle(138, 66, 17 + O, Ink);
        p.Circle(160, 78, 14 + O, Ink);
        p.Circle(116, 76, 15, c);
        p.Circle(138, 66, 17, c);
        p.Circle(160, 78, 14, c);
        p.Circle(133, 60, 6, Color.White.WithAlpha(0.45f));
    }

    static void Crest(IPainter p, Skin s)
    {
        Span<Vector2> a = stackalloc Vector2[] { new(104, 84), new(96, 40), new(124, 78) };
        Span<Vector2> b = stackalloc Vector2[] { new(122, 78), new(132, 30), new(146, 78) };
        Span<Vector2> c = stackalloc Vector2[] { new(142, 80), new(170, 44), new(164, 88) };
        foreach (var tri in new[] { a.ToArray(), b.ToArray(), c.ToArray() })
        {
            var o = (Vector2[])tri.Clone();
            Expand(o, O);
            p.Polygon(o, Ink);
            p.Polygon(tri, s.Shade);
        }
    }

    static void Tuft(IPainter p, Skin s)
    {
        p.Line(new Vector2(124, 80), new Vector2(112, 46), 9f + O, Ink);
        p.Line(new Vector2(132, 78), new Vector2(138, 40), 9f + O, Ink);
        p.Line(new Vector2(140, 80), new Vector2(160, 52), 9f + O, Ink);
        p.Line(new Vector2(124, 80), new Vector2(112, 46), 9f, s.Shade);
        p.Line(new Vector2(132, 78), new Vector2(138, 40), 9f, s.Shade);
        p.Line(new Vector2(140, 80), new Vector2(160, 52), 9f, s.Shade);
    }

    static void Stem(IPainter p, Color c)
    {
        // Bald: a shiny scalp with one stubborn curl of hair and a worried brow.
        p.Line(new Vector2(136, 76), new Vector2(132, 52), 6f + O, Ink);
        p.Line(new Vector2(132, 52), new Vector2(146, 40), 6f + O, Ink);
        p.Line(new Vector2(146, 40), new Vector2(156, 50), 6f + O, Ink);
        p.Line(new Vector2(136, 76), new Vector2(132, 52), 6f, c);
        p.Line(new Vector2(132, 52), new Vector2(146, 40), 6f, c);
        p.Line(new Vector2(146, 40), new Vector2(156, 50), 6f, c);
        p.Line(new Vector2(146, 90), new Vector2(178, 84), 6f, Ink);
    }

    static void Cap(IPainter p, Color c)
    {
        // A dome over the top of the head, a visor pointing forward, a button on top.
        Span<Vector2> dome = stackalloc Vector2[13];
        for (int i = 0; i < dome.Length; i++)
        {
            float a = MathF.PI * i / (dome.Length - 1);
            dome[i] = new Vector2(132 - 62 * MathF.Cos(a), 98 - 46 * MathF.Sin(a));
        }
        Span<Vector2> outline = stackalloc Vector2[13];
        dome.CopyTo(outline);
        Expand(outline, O);
        p.Ellipse(196, 96, 40 + O, 11 + O, Ink);
        p.Polygon(outline, Ink);
        p.Ellipse(196, 96, 40, 11, c.Shade(-0.25f));
        p.Polygon(dome, c);
        p.Rect(72, 90, 120, 10, c.Shade(-0.25f), 4);
        p.Ellipse(112, 70, 18, 10, Color.White.WithAlpha(0.35f));
        p.Circle(132, 52, 7 + O * 0.6f, Ink);
        p.Circle(132, 52, 7, c.Shade(0.3f));
    }

    static void ShieldBadge(IPainter p, float x, float y)
    {
        Span<Vector2> sh = stackalloc Vector2[] { new(x - 14, y - 14), new(x + 14, y - 14), new(x + 13, y + 2), new(x, y + 16), new(x - 13, y + 2) };
        Span<Vector2> so = stackalloc Vector2[5];
        sh.CopyTo(so);
        Expand(so, 4);
        p.Polygon(so, Ink);
        p.Polygon(sh, Color.Hex(0x4FA3F7));
        p.Line(new Vector2(x, y - 10), new Vector2(x, y + 10), 4f, Color.White.WithAlpha(0.8f));
    }

    static void Beak(IPainter p, Color c, bool open = false)
    {
        if (open)
        {
            // Agape: one outline round both jaws, the mouth dark between them.
            Span<Vector2> rim = stackalloc Vector2[] { new(188, 120), new(240, 132), new(230, 166), new(188, 170) };
            Expand(rim, O * 0.8f);
            p.Polygon(rim, Ink);
            p.Polygon(stackalloc Vector2[] { new(190, 138), new(226, 146), new(190, 156) }, Color.Hex(0x8C2A2A));
            p.Polygon(stackalloc Vector2[] { new(190, 122), new(236, 133), new(190, 140) }, c);
            p.Polygon(stackalloc Vector2[] { new(190, 154), new(226, 162), new(190, 166) }, c.Shade(-0.18f));
            return;
        }
        Span<Vector2> outer = stackalloc Vector2[] { new(190, 128), new(236, 143), new(190, 160) };
        Expand(outer, O);
        p.Polygon(outer, Ink);
        Span<Vector2> top = stackalloc Vector2[] { new(190, 128), new(236, 143), new(190, 146) };
        Span<Vector2> bottom = stackalloc Vector2[] { new(190, 145), new(230, 145), new(190, 160) };
        p.Polygon(bottom, c.Shade(-0.18f));
        p.Polygon(top, c);
    }

    static void Eye(IPainter p, Skin s, Face face)
    {
        bool crow = s.Head == Head.Crest;
        var white = crow ? Color.Hex(0xFFD94A) : Color.White;
        switch (face)
        {
            case Face.Hatch:
                // Squeezed shut with the effort: a thick arc bowing up.
                InkArc(p, 162, 124, 17, 200f, 340f, 8f);
                if (crow) p.Line(new Vector2(138, 96), new Vector2(184, 104), 7f, Ink);
                return;
            case Face.Hit:
                // A wince: the eye screwed up into a point toward the beak.
                p.Line(new Vector2(146, 100), new Vector2(176, 116), 8f, Ink);
                p.Line(new Vector2(176, 116), new Vector2(146, 132), 8f, Ink);
                return;
            case Face.Death:
                p.Circle(162, 116, 23 + O * 0.8f, Ink);
                p.Circle(162, 116, 23, white.Shade(-0.08f));
                p.Line(new Vector2(150, 104), new Vector2(174, 128), 7f, Ink);
                p.Line(new Vector2(174, 104), new Vector2(150, 128), 7f, Ink);
                return;
            case Face.Revive:
                // Wide awake: a bigger pupil with a star of light in it.
                p.Circle(162, 116, 25 + O * 0.8f, Ink);
                p.Circle(162, 116, 25, white);
                p.Circle(166, 117, 15, s.Iris);
                p.Circle(172, 110, 5.5f, Color.White);
                p.Circle(160, 124, 3f, Color.White);
                return;
        }
        p.Circle(162, 116, 23 + O * 0.8f, Ink);
        p.Circle(162, 116, 23, white);
        p.Circle(168, 118, 12, s.Iris);
        p.Circle(173, 112, 4.5f, Color.White);
        if (crow) p.Line(new Vector2(138, 92), new Vector2(184, 100), 7f, Ink); // a stern brow
    }

    /// <summary>An ink arc from line pieces (degrees, 0 pointing right, y down).</summary>
    static void InkArc(IPainter p, float cx, float cy, float r, float from, float to, float thickness)
    {
        const int pieces = 10;
        float step = (to - from) / pieces * (MathF.PI / 180f);
        float a = from * (MathF.PI / 180f);
        var last = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        p.Circle(last.X, last.Y, thickness / 2f, Ink);
        for (int i = 1; i <= pieces; i++)
        {
            a += step;
            var next = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            p.Line(last, next, thickness, Ink);
            p.Circle(next.X, next.Y, thickness / 2f, Ink);
            last = next;
        }
    }

    /// <summary>Pushes a convex outline outwards from its centre by <paramref name="by"/>.</summary>
    static void Expand(Span<Vector2> pts, float by)
    {
        var c = Vector2.Zero;
        foreach (var v in pts) c += v;
        c /= pts.Length;
        for (int i = 0; i < pts.Length; i++)
        {
            var d = pts[i] - c;
            float len = d.Length();
            if (len > 0f) pts[i] += d / len * by;
        }
    }

    /// <summary>Paints only the outline of what it is given: every opaque shape in one colour, scaled
    /// about a centre; see-through touches (highlights, rims) are left out.</summary>
    sealed class Silhouette(IPainter inner, Color fill, Vector2 centre, float scale) : IPainter
    {
        Vector2 P(float x, float y) => centre + (new Vector2(x, y) - centre) * scale;
        Vector2 P(Vector2 v) => centre + (v - centre) * scale;
        static bool Solid(Color c) => c.A >= 0.99f;

        public void Rect(float x, float y, float w, float h, Color c, float radius = 0f)
        {
            if (!Solid(c)) return;
            var at = P(x, y);
            inner.Rect(at.X, at.Y, w * scale, h * scale, fill, radius * scale);
        }

        public void Ellipse(float cx, float cy, float rx, float ry, Color c)
        {
            if (!Solid(c)) return;
            var at = P(cx, cy);
            inner.Ellipse(at.X, at.Y, rx * scale, ry * scale, fill);
        }

        public void Polygon(ReadOnlySpan<Vector2> points, Color c)
        {
            if (!Solid(c)) return;
            Span<Vector2> moved = stackalloc Vector2[points.Length];
            for (int i = 0; i < points.Length; i++) moved[i] = P(points[i]);
            inner.Polygon(moved, fill);
        }

        public void Line(Vector2 a, Vector2 b, float thickness, Color c)
        {
            if (Solid(c)) inner.Line(P(a), P(b), thickness * scale, fill);
        }

        public void Gradient(float x, float y, float w, float h, Color top, Color bottom, float radius = 0f) => Rect(x, y, w, h, top, radius);

        public void Ring(float cx, float cy, float r, float thickness, Color c)
        {
            if (!Solid(c)) return;
            var at = P(cx, cy);
            inner.Ring(at.X, at.Y, r * scale, thickness * scale, fill);
        }
    }

    // ---- the potion's bubble ---------------------------------------------------------------------

    public static readonly Look PotionRing = new("chicken-potion-ring", 256, 256, p =>
    {
        p.Ring(128, 138, 122, 8, Color.Hex(0xC07BFF, 0.9f));
        p.Ring(128, 138, 110, 3, Color.Hex(0xE6C6FF, 0.7f));
    });

    public static readonly Look PotionSphere = new("chicken-potion-sphere", 256, 256, p =>
    {
        p.Circle(128, 138, 118, Color.Hex(0x9B59E6, 0.22f));
        p.Ellipse(84, 72, 30, 16, Color.White.WithAlpha(0.6f));
        p.Circle(182, 200, 8, Color.White.WithAlpha(0.35f));
    });
}
