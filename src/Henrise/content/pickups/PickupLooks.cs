using System.Numerics;
using Henrise.Content.Chunks;
using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.Content.Pickups;

/// <summary>
/// The pickups and their effects, painted on 100-unit boxes: coins in three sizes that say their worth
/// (a coin, a big star coin, a little heap of them), the pepper, the shield, the potion, each with a
/// soft glow of its own colour behind it, and the bursts shown when one is taken.
/// </summary>
public static class PickupLooks
{
    public static readonly Color Ink = Color.Hex(0x3A2A1E);
    public static readonly Color Gold = Color.Hex(0xF2C14E);
    public static readonly Color GoldDark = Color.Hex(0xB7802F);
    public static readonly Color GoldLight = Color.Hex(0xFFE38A);
    public static readonly Color PepperRed = Color.Hex(0xE2453B);
    public static readonly Color Leaf = Color.Hex(0x6CC24A);
    public static readonly Color ShieldBlue = Color.Hex(0x4BA3E3);
    public static readonly Color PotionViolet = Color.Hex(0x9B6BE0);
    public static readonly Color Boost = Color.Hex(0x7FF0E0);

    static readonly LookSet looks = new();

    static void Glow(IPainter p, float cx, float cy, float r, Color c)
    {
        p.Circle(cx, cy, r, c.WithAlpha(0.16f));
        p.Circle(cx, cy, r * 0.78f, c.WithAlpha(0.2f));
    }

    /// <summary>One coin: outline, rim, face, an egg struck in its middle, a highlight.</summary>
    static void CoinFace(IPainter p, float cx, float cy, float r, bool star)
    {
        float o = r * 0.12f;
        p.Circle(cx, cy + r * 0.1f, r + o, GoldDark);
        p.Circle(cx, cy, r + o, Ink);
        p.Circle(cx, cy, r, GoldDark);
        p.Circle(cx, cy - r * 0.05f, r * 0.84f, Gold);
        p.Circle(cx, cy - r * 0.1f, r * 0.66f, Gold.Shade(0.12f));
        if (star) Star(p, cx, cy - r * 0.05f, r * 0.5f, r * 0.22f, GoldDark);
        else
        {
            p.Ellipse(cx, cy + r * 0.04f, r * 0.26f, r * 0.34f, GoldDark);
            p.Ellipse(cx - r * 0.04f, cy - r * 0.02f, r * 0.16f, r * 0.24f, Gold.Shade(0.2f));
        }
        p.Ellipse(cx - r * 0.38f, cy - r * 0.42f, r * 0.26f, r * 0.14f, Color.White.WithAlpha(0.6f));
    }

    public static void Star(IPainter p, float cx, float cy, float outer, float inner, Color c, int points = 5)
    {
        Span<Vector2> pts = stackalloc Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        p.Polygon(pts, c);
    }

    /// <summary>A small four-point twinkle.</summary>
    static void Twinkle(IPainter p, float cx, float cy, float r, Color c)
    {
        Span<Vector2> pts = stackalloc Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            float rr = i % 2 == 0 ? r : r * 0.28f;
            pts[i] = new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        p.Polygon(pts, c);
    }

    /// <summary>Worth 1: a plain coin with an egg on it.</summary>
    public static readonly Look Coin = new("pickup-coin", 100, 100, p =>
    {
        Glow(p, 50, 50, 50, Gold);
        CoinFace(p, 50, 50, 34, star: false);
    });

    /// <summary>Worth 5: a big coin with a star and a ring of light.</summary>
    public static readonly Look BigCoin = new("pickup-coin-big", 100, 100, p =>
    {
        Glow(p, 50, 50, 50, GoldLight);
        p.Ring(50, 50, 44, 3f, GoldLight.WithAlpha(0.8f));
        CoinFace(p, 50, 50, 36, star: true);
        Twinkle(p, 84, 20, 11, Color.White);
    });

    /// <summary>Worth 10: a little heap of coins that sparkles.</summary>
    public static readonly Look Treasure = new("pickup-treasure", 120, 100, p =>
    {
        Glow(p, 60, 54, 56, GoldLight);
        for (int i = 0; i < 3; i++)
        {
            float y = 80 - i * 9;
            p.Ellipse(60, y + 5, 44, 15, Ink);
            p.Ellipse(60, y, 44, 15, Ink);
            p.Ellipse(60, y - 1, 38, 10, i == 2 ? Gold.Shade(0.1f) : GoldDark.Shade(0.15f));
        }
        CoinFace(p, 38, 46, 21, star: false);
        CoinFace(p, 78, 44, 21, star: false);
        CoinFace(p, 58, 34, 25, star: true);
        Twinkle(p, 100, 18, 12, Color.White);
        Twinkle(p, 18, 26, 8, Color.White.WithAlpha(0.9f));
    });

    public static readonly Look Pepper = new("pickup-pepper", 100, 100, p =>
    {
        Glow(p, 50, 54, 48, PepperRed);
        p.Circle(50, 54, 40, Leaf.WithAlpha(0.12f));
        // The pod curls to the lower right: outline, shade, body, a shine along its back.
        Span<Vector2> pod = stackalloc Vector2[] { new(30, 34), new(60, 30), new(72, 44), new(74, 64), new(66, 82), new(54, 92), new(46, 84), new(50, 66), new(40, 50) };
        Span<Vector2> grown = stackalloc Vector2[pod.Length];
        for (int i = 0; i < pod.Length; i++) grown[i] = new Vector2(52, 60) + (pod[i] - new Vector2(52, 60)) * 1.16f;
        p.Polygon(grown, Ink);
        p.Polygon(pod, PepperRed.Shade(-0.2f));
        Span<Vector2> lit = stackalloc Vector2[] { new(34, 36), new(58, 33), new(66, 44), new(66, 62), new(58, 78), new(52, 82), new(52, 66), new(42, 50) };
        p.Polygon(lit, PepperRed);
        p.Line(new Vector2(44, 40), new Vector2(60, 40), 5f, Color.White.WithAlpha(0.55f));
        // The green stem and cap.
        p.Ellipse(42, 32, 16, 9, Ink);
        p.Ellipse(42, 31, 12, 6, Leaf.Shade(-0.1f));
        p.Line(new Vector2(38, 27), new Vector2(30, 12), 9f, Ink);
        p.Line(new Vector2(38, 27), new Vector2(30, 12), 4.5f, Leaf);
    });

    public static readonly Look Shield = new("pickup-shield", 100, 100, p =>
    {
        Glow(p, 50, 50, 50, ShieldBlue);
        Span<Vector2> outer = stackalloc Vector2[] { new(50, 8), new(86, 20), new(82, 58), new(50, 92), new(18, 58), new(14, 20) };
        p.Polygon(outer, Ink);
        Span<Vector2> rim = stackalloc Vector2[] { new(50, 15), new(79, 25), new(75, 56), new(50, 84), new(25, 56), new(21, 25) };
        p.Polygon(rim, ShieldBlue.Shade(-0.2f));
        Span<Vector2> face = stackalloc Vector2[] { new(50, 20), new(74, 28), new(70, 54), new(50, 77), new(30, 54), new(26, 28) };
        p.Polygon(face, ShieldBlue);
        // An egg on the crest: the chicken's own shield.
        p.Ellipse(50, 51, 11, 14, Ink);
        p.Ellipse(50, 50, 8, 11, Color.Hex(0xFFF6E0));
        p.Ellipse(36, 34, 6, 10, Color.White.WithAlpha(0.5f));
    });

    public static readonly Look Potion = new("pickup-potion", 100, 100, p =>
    {
        Glow(p, 50, 54, 48, PotionViolet);
        p.Circle(50, 62, 30, Ink);
        p.Rect(38, 18, 24, 30, Ink, 6);
        p.Circle(50, 62, 24, PotionViolet.Shade(-0.25f));
        p.Rect(43, 24, 14, 26, Color.Hex(0xE9E1F7), 4);
        p.Circle(50, 64, 20, PotionViolet);
        p.Ellipse(50, 54, 18, 6, PotionViolet.Shade(0.25f));
        p.Rect(40, 10, 20, 12, Color.Hex(0xB07A4A), 4);
        p.Circle(44, 66, 4, Color.White.WithAlpha(0.7f));
        p.Circle(55, 72, 2.5f, Color.White.WithAlpha(0.6f));
        p.Ellipse(39, 54, 5, 9, Color.White.WithAlpha(0.55f));
    });

    // ---- the bursts shown when something is taken -------------------------------------------------

    public static readonly Look Sparkle = new("effect-sparkle", 100, 100, p =>
    {
        Twinkle(p, 50, 50, 46, GoldLight);
        Twinkle(p, 50, 50, 30, Color.White);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f + 0.5f;
            p.Circle(50 + MathF.Cos(a) * 40, 50 + MathF.Sin(a) * 40, 4, Gold);
        }
    });

    public static readonly Look Sizzle = new("effect-sizzle", 100, 100, p =>
    {
        p.Ring(50, 50, 38, 7, PepperRed.WithAlpha(0.85f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(new Vector2(50, 50) + dir * 20, new Vector2(50, 50) + dir * 46, 5f, i % 2 == 0 ? Color.Hex(0xFFB14A) : Leaf);
        }
    });

    public static readonly Look ShieldBurst = new("effect-shield", 100, 100, p =>
    {
        p.Ring(50, 50, 42, 8, ShieldBlue.WithAlpha(0.9f));
        p.Ring(50, 50, 30, 4, Color.White.WithAlpha(0.8f));
        for (int i = 0; i < 4; i++) Twinkle(p, 50 + MathF.Cos(i * MathF.PI / 2f + 0.8f) * 40, 50 + MathF.Sin(i * MathF.PI / 2f + 0.8f) * 40, 9, Color.White);
    });

    public static readonly Look Bubbles = new("effect-bubbles", 100, 100, p =>
    {
        var s = new[] { (30f, 62f, 12f), (52f, 40f, 15f), (72f, 66f, 10f), (44f, 76f, 8f), (64f, 22f, 8f), (24f, 34f, 7f) };
        foreach (var (x, y, r) in s)
        {
            p.Ring(x, y, r, 3.5f, PotionViolet);
            p.Circle(x, y, r - 2f, PotionViolet.Shade(0.35f).WithAlpha(0.45f));
            p.Circle(x - r * 0.35f, y - r * 0.35f, r * 0.22f, Color.White.WithAlpha(0.8f));
        }
    });

    // ---- the potion's heat on the chicken ---------------------------------------------------------

    /// <summary>A violet blaze round the chicken while a potion runs (drawn behind it).</summary>
    public static readonly Look Heat = new("chicken-heat", 240, 280, p =>
    {
        // Tongues of violet flame that rise above the potion's bubble, brightest at their roots.
        Span<Vector2> flame = stackalloc Vector2[18];
        for (int k = 0; k < 3; k++)
        {
            float grow = 1f - k * 0.2f;
            var c = k switch { 0 => PotionViolet.WithAlpha(0.6f), 1 => Color.Hex(0xC49BFF, 0.7f), _ => Color.Hex(0xF3E9FF, 0.65f) };
            for (int i = 0; i < flame.Length; i++)
            {
                float a = -MathF.PI / 2f + i * MathF.Tau / flame.Length;
                float up = MathF.Max(0f, -MathF.Sin(a));
                float tongue = i % 2 == 0 ? 1f + 0.5f * up : 0.9f;
                flame[i] = new Vector2(120 + MathF.Cos(a) * 100 * grow, 170 + MathF.Sin(a) * 100 * grow * tongue);
            }
            p.Polygon(flame, c);
        }
        for (int i = 0; i < 6; i++) Twinkle(p, 34 + i * 34, 26 + (i % 3) * 22, 9, Color.White);
    });

    // ---- boost climbs -----------------------------------------------------------------------------

    /// <summary>The column of a boost climb, <paramref name="cols"/> cells wide and <paramref name="rows"/>
    /// rows tall: a pale rising draught with a launch pad in its bottom row.</summary>
    public static Look BoostColumn(int cols, int rows)
    {
        float w = cols * ChunkLayout.CellWidth * 100f, h = rows * ChunkLayout.RowHeight * 100f;
        return looks.Get($"boost-column-{cols}x{rows}", w, h, p =>
        {
            float r = MathF.Min(w * 0.4f, 34f);
            p.Gradient(4, 0, w - 8, h - 50, Boost.WithAlpha(0.45f), Boost.WithAlpha(0.12f), r);
            p.Gradient(w * 0.25f, 10, w * 0.5f, h - 60, Color.White.WithAlpha(0.3f), Color.White.WithAlpha(0.05f), r * 0.6f);
            // Chevrons pointing up, brighter near the top.
            for (float y = 40; y < h - 100; y += 70)
            {
                float t = 1f - y / h;
                var c = Color.White.WithAlpha(0.35f + 0.45f * t);
                p.Line(new Vector2(w * 0.28f, y + 26), new Vector2(w * 0.5f, y + 4), 9f, c);
                p.Line(new Vector2(w * 0.5f, y + 4), new Vector2(w * 0.72f, y + 26), 9f, c);
                p.Circle(w * 0.5f, y + 4, 4.5f, c);
            }
            // The pad: a bright oval with a dark rim, where the climb begins.
            p.Ellipse(w / 2, h - 22, w / 2 - 2, 20, Ink);
            p.Ellipse(w / 2, h - 25, w / 2 - 8, 14, Boost);
            p.Ellipse(w / 2, h - 28, w / 2 - 20, 7, Color.White.WithAlpha(0.8f));
        });
    }

    /// <summary>A light streak that rides up a boost column.</summary>
    public static readonly Look Streak = new("boost-streak", 40, 120, p =>
    {
        p.Gradient(14, 0, 12, 120, Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0f), 6);
    });
}
