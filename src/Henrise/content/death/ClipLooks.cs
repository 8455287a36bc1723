using System.Numerics;
using Henrise.Platform.Render;
using static Henrise.Content.UI.Palette;

namespace Henrise.Content.Death;

/// <summary>
/// The pictures of the reward clip: a golden egg that cracks in three steps along one jagged line and
/// breaks there into two shells, the chick that hatches from it, the smooth glows and the countdown
/// ring. Every egg piece is painted on the whole egg's box, so the pieces sit where the egg was.
/// </summary>
static class ClipLooks
{
    static readonly LookSet looks = new();

    public const float EggWidth = 300f, EggHeight = 360f;
    public const float ChickSize = 240f;

    static readonly Color GoldShade = Color.Hex(0xD9991F);
    static readonly Color GoldLight = Color.Hex(0xFFE38A);
    static readonly Color ChickBody = Color.Hex(0xFFD94A);
    static readonly Color ChickShade = Color.Hex(0xE9AE22);
    static readonly Color ChickWing = Color.Hex(0xFFC93A);
    static readonly Color Beak = Color.Hex(0xF57F23);
    static readonly Color Cheek = Color.Hex(0xFF6A7A, 0.5f);

    // The egg: centre, half height and half width in look units; the outline is 6 % of its height.
    const float Cx = 150f, Cy = 190f, H = 164f, W = 126f, O = 18f;
    /// <summary>Where the shell breaks: a jagged line across the egg at this height.</summary>
    const float SplitY = 178f;
    const int Teeth = 8;
    const float Tooth = 15f;

    /// <summary>A point of the egg's outline, <paramref name="t"/> radians round from the top,
    /// clockwise: narrower at the top, fuller below.</summary>
    static Vector2 Outline(float t) =>
        new(Cx + W * MathF.Sin(t) * (1f - 0.12f * MathF.Cos(t)), Cy - H * MathF.Cos(t));

    /// <summary>Where the break meets the outline on the right (the left is its mirror).</summary>
    static float SplitAngle => MathF.Acos((Cy - SplitY) / H);

    /// <summary>The break, left to right: its ends on the outline, its teeth between.</summary>
    static void Split(List<Vector2> into)
    {
        var right = Outline(SplitAngle);
        float left = 2f * Cx - right.X;
        for (int i = 0; i <= Teeth; i++)
        {
            float x = left + (right.X - left) * i / Teeth;
            float y = SplitY + (i == 0 || i == Teeth ? 0f : i % 2 == 1 ? -Tooth : Tooth);
            into.Add(new Vector2(x, y));
        }
    }

    /// <summary>The outline from angle <paramref name="from"/> to <paramref name="to"/>, ends left out.</summary>
    static void Arc(List<Vector2> into, float from, float to, int steps)
    {
        for (int i = 1; i < steps; i++) into.Add(Outline(from + (to - from) * i / steps));
    }

    enum Piece { Whole, Top, Bottom }

    static List<Vector2> Shape(Piece piece)
    {
        var pts = new List<Vector2>();
        float a = SplitAngle;
        switch (piece)
        {
            case Piece.Whole:
                for (int i = 0; i < 96; i++) pts.Add(Outline(i * MathF.Tau / 96f));
                break;
            case Piece.Top:
                Split(pts);
                Arc(pts, a, -a, 40);
                break;
            case Piece.Bottom:
                Split(pts);
                pts.Reverse();
                Arc(pts, -a, -MathF.Tau + a, 56);
                break;
        }
        return pts;
    }

    /// <summary>The polygon moved inwards by <paramref name="d"/> along each corner's bisector (mitres
    /// capped, so sharp teeth stay in place).</summary>
    static Vector2[] Inset(List<Vector2> pts, float d, Vector2 shift = default)
    {
        int n = pts.Count;
        float area = 0f;
        for (int i = 0; i < n; i++) area += pts[i].X * pts[(i + 1) % n].Y - pts[(i + 1) % n].X * pts[i].Y;
        float side = area > 0f ? 1f : -1f;
        var result = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var a = pts[(i + n - 1) % n];
            var p = pts[i];
            var b = pts[(i + 1) % n];
            var n1 = Inward(p - a, side);
            var n2 = Inward(b - p, side);
            var m = n1 + n2;
            m = m.LengthSquared() < 1e-6f ? n1 : Vector2.Normalize(m);
            float len = d / MathF.Max(0.35f, Vector2.Dot(m, n1));
            result[i] = p + m * len + shift;
        }
        return result;
    }

    static Vector2 Inward(Vector2 edge, float side)
    {
        var e = Vector2.Normalize(edge);
        return new Vector2(-e.Y, e.X) * side;
    }

    /// <summary>A piece of shell: outline, the gold's shade showing at the lower right, the gold, its
    /// spots (the ones that fall inside the piece) and, on the top, the gloss.</summary>
    static void PaintShell(IPainter p, Piece piece)
    {
        var shape = Shape(piece);
        p.Polygon(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(shape), Ink);
        p.Polygon(Inset(shape, O), GoldShade);
        p.Polygon(Inset(shape, O + 9f, new Vector2(-5f, -7f)), Gold);
        Spot(p, piece, 196, 112, 15);
        Spot(p, piece, 116, 240, 20);
        Spot(p, piece, 188, 292, 13);
        Spot(p, piece, 212, 214, 10);
        if (piece != Piece.Bottom)
        {
            p.Ellipse(98, 112, 22, 42, Color.White.WithAlpha(0.6f));
            p.Circle(112, 62, 8, Color.White.WithAlpha(0.75f));
        }
        else
        {
            p.Ellipse(84, 262, 10, 30, Color.White.WithAlpha(0.3f));
        }
    }

    static void Spot(IPainter p, Piece piece, float x, float y, float r)
    {
        bool top = y < SplitY;
        if (piece == Piece.Top && !top || piece == Piece.Bottom && top) return;
        p.Circle(x, y, r, GoldLight);
        p.Circle(x + r * 0.25f, y + r * 0.3f, r * 0.55f, GoldLight.Shade(0.35f));
    }

    public static Look Egg => looks.Get("clip.egg", EggWidth, EggHeight, p => PaintShell(p, Piece.Whole));
    public static Look ShellTop => looks.Get("clip.shell.top", EggWidth, EggHeight, p => PaintShell(p, Piece.Top));
    public static Look ShellBottom => looks.Get("clip.shell.bottom", EggWidth, EggHeight, p => PaintShell(p, Piece.Bottom));

    /// <summary>Where the top shell's middle lies in the egg's box, 0 to 1: it turns about there.</summary>
    public static Vector2 ShellTopPivot => new(0.5f, (Cy - H * 0.45f) / EggHeight);

    public const int CrackSteps = 3;

    /// <summary>Step <paramref name="step"/> (1 to 3) of the crack: the part of the break it adds, from
    /// the right edge leftwards, with a short branch. The steps are shown one over another.</summary>
    public static Look Crack(int step) => looks.Get("clip.crack." + step, EggWidth, EggHeight, p =>
    {
        var line = new List<Vector2>();
        Split(line);
        line.Reverse(); // from the right edge
        // The ends start inside the outline, not over it.
        line[0] += new Vector2(-O, 0f);
        line[^1] += new Vector2(O, 0f);
        int from = step == 1 ? 0 : step == 2 ? 3 : 5;
        int to = step == 1 ? 3 : step == 2 ? 5 : Teeth;
        for (int i = from; i < to; i++) Seam(p, line[i], line[i + 1]);
        var at = line[to - 1];
        var branch = at + (step == 2 ? new Vector2(-12f, 30f) : new Vector2(10f, -30f));
        Seam(p, at, branch);
        Seam(p, branch, branch + (step == 2 ? new Vector2(-16f, 12f) : new Vector2(14f, -10f)));
    });

    /// <summary>A crack: a dark cut with the shell's light edge under it.</summary>
    static void Seam(IPainter p, Vector2 a, Vector2 b)
    {
        p.Line(a + new Vector2(0f, 6f), b + new Vector2(0f, 6f), 5f, GoldLight);
        p.Line(a, b, 10f, Ink);
        p.Circle(b.X, b.Y, 5f, Ink);
    }

    /// <summary>The chick, facing the player with its wings up: a round yellow body, a tuft, big eyes,
    /// an open beak and rosy cheeks. Its feet stay in the shell.</summary>
    public static Look Chick => looks.Get("clip.chick", ChickSize, ChickSize, p =>
    {
        const float o = 10f;
        Wing(p, new Vector2(44, 120), -0.6f);
        Wing(p, new Vector2(196, 120), 0.6f);
        Feather(p, new Vector2(108, 52), -0.35f);
        Feather(p, new Vector2(132, 50), 0.35f);
        Feather(p, new Vector2(120, 44), 0f);
        p.Circle(120, 140, 92 + o, Ink);
        p.Circle(120, 140, 92, ChickShade);
        p.Circle(114, 133, 84, ChickBody);
        p.Ellipse(80, 92, 24, 14, Color.White.WithAlpha(0.6f));
        foreach (float x in stackalloc float[] { 92f, 148f })
        {
            p.Ellipse(x, 120, 13, 16, Ink);
            p.Circle(x - 4, 114, 5, Color.White);
        }
        p.Ellipse(70, 150, 14, 9, Cheek);
        p.Ellipse(170, 150, 14, 9, Cheek);
        Span<Vector2> beak = stackalloc Vector2[] { new(100, 140), new(120, 130), new(140, 140), new(120, 168) };
        Span<Vector2> rim = stackalloc Vector2[beak.Length];
        for (int i = 0; i < beak.Length; i++) rim[i] = new Vector2(120, 146) + (beak[i] - new Vector2(120, 146)) * 1.35f;
        p.Polygon(rim, Ink);
        p.Polygon(beak, Beak);
        p.Line(new Vector2(104, 144), new Vector2(136, 144), 5f, Ink);
    });

    /// <summary>A wing held up, tipped outwards by <paramref name="tilt"/> radians.</summary>
    static void Wing(IPainter p, Vector2 c, float tilt)
    {
        TurnedEllipse(p, c, 34, 20, tilt, Ink);
        TurnedEllipse(p, c, 25, 12, tilt, ChickWing);
    }

    static void Feather(IPainter p, Vector2 c, float tilt)
    {
        TurnedEllipse(p, c, 10, 22, tilt, Ink);
        TurnedEllipse(p, c, 5, 16, tilt, ChickBody);
    }

    static void TurnedEllipse(IPainter p, Vector2 c, float rx, float ry, float turn, Color fill)
    {
        Span<Vector2> pts = stackalloc Vector2[32];
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        for (int i = 0; i < pts.Length; i++)
        {
            float a = i * MathF.Tau / pts.Length;
            var q = new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
            pts[i] = c + new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos);
        }
        p.Polygon(pts, fill);
    }

    /// <summary>The warm glow behind the egg: smooth from its middle out, no rings.</summary>
    public static Look Glow => looks.Get("clip.glow", 600, 600, p =>
    {
        p.Glow(300, 300, 300, Gold.WithAlpha(0.55f));
        p.Glow(300, 300, 150, GoldLight.WithAlpha(0.35f));
    });

    /// <summary>The flash of the hatching: a bright white-gold glow.</summary>
    public static Look Flash => looks.Get("clip.flash", 400, 400, p =>
    {
        p.Glow(200, 200, 200, GoldLight.WithAlpha(0.9f));
        p.Glow(200, 200, 110, Color.White.WithAlpha(0.8f));
    });

    /// <summary>The countdown's dial: a dark disc with an empty track round it.</summary>
    public static Look RingBack => looks.Get("clip.ring.back", 200, 200, p =>
    {
        p.Circle(100, 100, 100, Ink);
        p.Circle(100, 100, 90, Night.WithAlpha(0.85f));
        p.Ring(100, 100, 84, 16, Color.Hex(0x3B3350));
    });

    /// <summary>The time left, swept away round the dial.</summary>
    public static Look RingFill => looks.Get("clip.ring.fill", 200, 200, p =>
    {
        p.Ring(100, 100, 84, 16, Gold);
        p.Ring(100, 100, 88, 5, GoldLight.WithAlpha(0.8f));
    });

    /// <summary>The bright bead at the sweeping end of the ring.</summary>
    public static Look RingTip => looks.Get("clip.ring.tip", 60, 60, p =>
    {
        p.Glow(30, 30, 30, GoldLight.WithAlpha(0.9f));
        p.Circle(30, 30, 11, Ink);
        p.Circle(30, 30, 7, Color.White);
    });

    /// <summary>Radius of the ring's track in the dial's look units.</summary>
    public const float RingRadius = 84f;
}
