using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.Content.Frontend;

/// <summary>
/// The pictures of the menus and the HUD: rounded buttons and panels with a dark rim, one highlight
/// and a soft drop shadow, and icons drawn from plain shapes. Looks are shared and cached by size.
/// </summary>
public static class FrontendLooks
{
    public static readonly Color Ink = Color.Hex(0x3A2A1E);
    public static readonly Color Cream = Color.Hex(0xFFF4DC);
    public static readonly Color Paper = Color.Hex(0xFBE7C0);
    public static readonly Color Green = Color.Hex(0x6CC24A);
    public static readonly Color Blue = Color.Hex(0x4BA3E3);
    public static readonly Color Gold = Color.Hex(0xF2C14E);
    public static readonly Color Orange = Color.Hex(0xF29A3B);
    public static readonly Color Plum = Color.Hex(0x8E6CCF);
    public static readonly Color Shadow = Color.Hex(0x000000, 0.28f);
    public static readonly Color Night = Color.Hex(0x1B1626);

    static readonly LookSet looks = new();

    static Look Cached(string key, float w, float h, Action<IPainter> paint) => looks.Get(key, w, h, paint);

    // ---- surfaces ------------------------------------------------------------------------------

    /// <summary>A raised button: shadow below, dark rim, face with a gentle gradient and a highlight.</summary>
    public static Look Button(float w, float h, Color face, float radius = -1f)
    {
        float r = radius < 0 ? MathF.Min(44f, h * 0.36f) : radius;
        return Cached($"button-{w}x{h}-{face}-{r}", w, h, p =>
        {
            const float drop = 12f, rim = 7f;
            p.Rect(0, drop, w, h - drop, Shadow, r);
            p.Rect(0, 0, w, h - drop, Ink, r);
            p.Gradient(rim, rim, w - 2 * rim, h - drop - 2 * rim, face.Shade(0.18f), face.Shade(-0.12f), MathF.Max(2f, r - rim));
            p.Rect(rim + r * 0.5f, rim + 6f, w - 2 * rim - r, (h - drop) * 0.22f, Color.Hex(0xFFFFFF, 0.30f), (h - drop) * 0.11f);
        });
    }

    /// <summary>A round button face.</summary>
    public static Look RoundButton(float d, Color face) => Cached($"round-{d}-{face}", d, d + 10f, p =>
    {
        float c = d / 2f;
        p.Circle(c, c + 10f, c, Shadow);
        p.Circle(c, c, c, Ink);
        p.Circle(c, c, c - 7f, face.Shade(-0.10f));
        p.Circle(c, c - 4f, c - 12f, face.Shade(0.08f));
        p.Ellipse(c, c * 0.5f, c * 0.5f, c * 0.18f, Color.Hex(0xFFFFFF, 0.32f));
    });

    /// <summary>A cream panel with a rim and a drop shadow.</summary>
    public static Look Panel(float w, float h) => Cached($"panel-{w}x{h}", w, h, p =>
    {
        const float drop = 18f, rim = 8f, r = 56f;
        p.Rect(0, drop, w, h - drop, Shadow, r);
        p.Rect(0, 0, w, h - drop, Ink, r);
        p.Gradient(rim, rim, w - 2 * rim, h - drop - 2 * rim, Cream, Paper, r - rim);
        p.Rect(rim + 30f, rim + 12f, w - 2 * rim - 60f, 18f, Color.Hex(0xFFFFFF, 0.55f), 9f);
    });

    /// <summary>A dark see-through chip for numbers over the world.</summary>
    public static Look Chip(float w, float h) => Cached($"chip-{w}x{h}", w, h, p =>
    {
        float r = h / 2f;
        p.Rect(0, 6, w, h - 6, Shadow, r);
        p.Rect(0, 0, w, h - 6, Color.Hex(0x1B1626, 0.72f), r);
        p.Rect(4, 4, w - 8, h - 14, Color.Hex(0x2E2640, 0.55f), r - 4f);
    });

    /// <summary>A title banner with folded ribbon ends.</summary>
    public static Look Banner(float w, float h) => Cached($"banner-{w}x{h}", w, h, p =>
    {
        float fold = h * 0.32f;
        var ink = Ink;
        Span<Vector2> left = stackalloc Vector2[] { new(0, fold), new(fold * 1.6f, fold), new(fold * 1.6f, h - 6), new(0, h - 6), new(fold * 0.7f, (fold + h) / 2f) };
        Span<Vector2> right = stackalloc Vector2[] { new(w, fold), new(w - fold * 1.6f, fold), new(w - fold * 1.6f, h - 6), new(w, h - 6), new(w - fold * 0.7f, (fold + h) / 2f) };
        p.Polygon(left, ink);
        p.Polygon(right, ink);
        Span<Vector2> leftIn = stackalloc Vector2[] { new(8, fold + 7), new(fold * 1.6f, fold + 7), new(fold * 1.6f, h - 14), new(8, h - 14), new(fold * 0.7f + 6, (fold + h) / 2f) };
        Span<Vector2> rightIn = stackalloc Vector2[] { new(w - 8, fold + 7), new(w - fold * 1.6f, fold + 7), new(w - fold * 1.6f, h - 14), new(w - 8, h - 14), new(w - fold * 0.7f - 6, (fold + h) / 2f) };
        p.Polygon(leftIn, Orange.Shade(-0.25f));
        p.Polygon(rightIn, Orange.Shade(-0.25f));
        float x0 = fold * 1.1f, bw = w - 2 * x0, bh = h - fold * 0.9f;
        p.Rect(x0, 10, bw, bh, Shadow, 30);
        p.Rect(x0, 0, bw, bh, ink, 30);
        p.Gradient(x0 + 8, 8, bw - 16, bh - 16, Orange.Shade(0.18f), Orange.Shade(-0.08f), 24);
        p.Rect(x0 + 30, 16, bw - 60, bh * 0.16f, Color.Hex(0xFFFFFF, 0.3f), bh * 0.08f);
    });

    /// <summary>A soft inset strip that holds one setting (a switch and its words) on a panel.</summary>
    public static Look SettingRow(float w, float h, float radius = -1f) => Cached($"setting-row-{w}x{h}-{radius}", w, h, p =>
    {
        float r = radius < 0f ? h * 0.34f : radius;
        // Sunk in: a darker rim at the top, a light lip along the bottom.
        p.Rect(0, 4, w, h - 4, Color.Hex(0xFFFFFF, 0.6f), r);
        p.Rect(0, 0, w, h - 4, Ink.WithAlpha(0.12f), r);
        p.Rect(3, 5, w - 6, h - 11, Paper.Shade(-0.05f), r - 3f);
    });

    /// <summary>The track of a sliding switch: sunk into the panel, grey when off and green when on.</summary>
    public static Look SwitchTrack(bool on) => Cached($"switch-track-{on}", 150, 92, p =>
    {
        const float w = 150f, h = 82f, r = h / 2f, rim = 7f;
        var face = on ? Green : Color.Hex(0xBCAE93);
        p.Rect(0, 6, w, h + 4, Color.Hex(0xFFFFFF, 0.5f), r);
        p.Rect(0, 0, w, h, Ink, r);
        p.Gradient(rim, rim, w - 2 * rim, h - 2 * rim, face.Shade(-0.22f), face.Shade(0.06f), r - rim);
    });

    /// <summary>The round knob of a sliding switch.</summary>
    public static readonly Look SwitchKnob = new("switch-knob", 80, 86, p =>
    {
        p.Circle(40, 46, 38, Shadow);
        p.Circle(40, 40, 38, Ink);
        p.Circle(40, 40, 32, Cream.Shade(-0.04f));
        p.Circle(40, 37, 27, Color.White);
        p.Ellipse(32, 25, 12, 6, Color.Hex(0xFFFFFF, 0.9f));
    });

    /// <summary>A glowing rounded outline that marks the focused control for keys and pads.</summary>
    public static Look FocusRing(float w, float h) => Cached($"focus-{w}x{h}", w, h, p =>
    {
        float r = MathF.Min(60f, h * 0.45f);
        Outline(p, 0, 0, w, h, r, 16f, Color.Hex(0xFFF6B0, 0.45f));
        Outline(p, 5, 5, w - 10, h - 10, r - 5f, 9f, Color.Hex(0xFFD93D));
    });

    // ---- icons (100 x 100, light with a dark rim so they read on any face) -----------------------

    public static readonly Look Play = new("icon-play", 100, 100, p =>
    {
        p.Triangle(new(24, 10), new(24, 90), new(92, 50), Ink);
        p.Triangle(new(33, 25), new(33, 75), new(77, 50), Color.White);
    });

    public static readonly Look PauseIcon = new("icon-pause", 100, 100, p =>
    {
        p.Rect(18, 10, 26, 80, Ink, 9);
        p.Rect(56, 10, 26, 80, Ink, 9);
        p.Rect(24, 16, 14, 68, Color.White, 6);
        p.Rect(62, 16, 14, 68, Color.White, 6);
    });

    public static readonly Look Note = new("icon-note", 100, 100, p =>
    {
        p.Ellipse(34, 74, 20, 16, Ink);
        p.Ellipse(74, 64, 20, 16, Ink);
        p.Rect(44, 14, 11, 62, Ink);
        p.Rect(84, 6, 11, 60, Ink);
        Span<Vector2> beam = stackalloc Vector2[] { new(44, 12), new(95, 2), new(95, 20), new(44, 30) };
        p.Polygon(beam, Ink);
        p.Ellipse(34, 74, 13, 10, Color.White);
        p.Ellipse(74, 64, 13, 10, Color.White);
    });

    /// <summary>A diagonal bar laid over an icon when its sound is off.</summary>
    public static readonly Look Slash = new("icon-slash", 100, 100, p =>
    {
        p.Line(new(14, 14), new(86, 86), 20, Ink);
        p.Line(new(18, 18), new(82, 82), 9, Color.Hex(0xFFF4DC));
    });

    public static readonly Look Info = new("icon-info", 100, 100, p =>
    {
        p.Circle(50, 20, 14, Ink);
        p.Circle(50, 20, 8, Color.White);
        p.Rect(37, 40, 26, 54, Ink, 10);
        p.Rect(43, 46, 14, 42, Color.White, 6);
    });

    /// <summary>The power symbol: an open ring with a bar through its gap (quit).</summary>
    public static readonly Look Power = new("icon-power", 100, 100, p =>
    {
        Arc(p, 50, 56, 36, -55f, 235f, 17, Ink);
        p.Line(new(50, 8), new(50, 52), 17, Ink);
        Arc(p, 50, 56, 36, -50f, 230f, 7, Color.White);
        p.Line(new(50, 13), new(50, 47), 7, Color.White);
    });

    public static readonly Look Speaker = new("icon-speaker", 100, 100, p =>
    {
        Span<Vector2> cone = stackalloc Vector2[] { new(8, 34), new(30, 34), new(56, 10), new(56, 90), new(30, 66), new(8, 66) };
        p.Polygon(cone, Ink);
        Span<Vector2> inner = stackalloc Vector2[] { new(15, 41), new(33, 41), new(49, 26), new(49, 74), new(33, 59), new(15, 59) };
        p.Polygon(inner, Color.White);
    });

    /// <summary>Sound waves to lay beside the speaker.</summary>
    public static readonly Look Waves = new("icon-waves", 100, 100, p =>
    {
        Arc(p, 20, 50, 26, -55f, 55f, 13, Ink);
        Arc(p, 20, 50, 52, -50f, 50f, 13, Ink);
        Arc(p, 20, 50, 26, -50f, 50f, 6, Color.White);
        Arc(p, 20, 50, 52, -45f, 45f, 6, Color.White);
    });

    /// <summary>A circular arc from line pieces (angles in degrees, 0 pointing right, y down).</summary>
    public static void Arc(IPainter p, float cx, float cy, float r, float from, float to, float thickness, Color color)
    {
        const int pieces = 12;
        float step = (to - from) / pieces * (MathF.PI / 180f);
        float a = from * (MathF.PI / 180f);
        var last = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        for (int i = 1; i <= pieces; i++)
        {
            a += step;
            var next = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            p.Line(last, next, thickness, color);
            p.Circle(next.X, next.Y, thickness / 2f, color);
            last = next;
        }
    }

    /// <summary>The outline of a rounded rectangle.</summary>
    public static void Outline(IPainter p, float x, float y, float w, float h, float r, float t, Color color)
    {
        p.Rect(x + r, y, w - 2 * r, t, color);
        p.Rect(x + r, y + h - t, w - 2 * r, t, color);
        p.Rect(x, y + r, t, h - 2 * r, color);
        p.Rect(x + w - t, y + r, t, h - 2 * r, color);
        float c = r - t / 2f;
        Arc(p, x + r, y + r, c, 180f, 270f, t, color);
        Arc(p, x + w - r, y + r, c, 270f, 360f, t, color);
        Arc(p, x + w - r, y + h - r, c, 0f, 90f, t, color);
        Arc(p, x + r, y + h - r, c, 90f, 180f, t, color);
    }

    public static readonly Look Coin = new("icon-coin", 100, 100, p =>
    {
        p.Circle(50, 54, 44, Color.Hex(0xB7802F));
        p.Circle(50, 50, 44, Ink);
        p.Circle(50, 50, 37, Gold.Shade(-0.1f));
        p.Circle(50, 47, 31, Gold.Shade(0.12f));
        p.Rect(43, 28, 14, 40, Color.Hex(0xB7802F), 6);
        p.Ellipse(38, 33, 12, 7, Color.Hex(0xFFFFFF, 0.55f));
    });

    /// <summary>The bank: the coin chest the merchant's display shows it in, so the bank looks the same
    /// wherever it is counted, and never like the run's single coin.</summary>
    public static readonly Look Bank = new("icon-bank", 100, 100, p => Encounters.MerchantLooks.PaintChest(p, 2, 8, 0.6f));

    public static readonly Look Crown = new("icon-crown", 100, 100, p =>
    {
        Span<Vector2> outer = stackalloc Vector2[] { new(6, 26), new(30, 50), new(50, 12), new(70, 50), new(94, 26), new(86, 86), new(14, 86) };
        p.Polygon(outer, Ink);
        Span<Vector2> inner = stackalloc Vector2[] { new(16, 40), new(31, 58), new(50, 26), new(69, 58), new(84, 40), new(79, 78), new(21, 78) };
        p.Polygon(inner, Gold);
        p.Circle(50, 64, 7, Color.Hex(0x4BA3E3));
        p.Rect(24, 66, 52, 6, Color.Hex(0xFFFFFF, 0.35f), 3);
    });

    /// <summary>A solid, glossy egg: a warm shell darker to the lower right, lit from the upper left, with a
    /// gloss streak and a spark, so it reads as a filled egg on the cream panels as well as on the sky.</summary>
    public static readonly Look Egg = new("icon-egg", 100, 120, p =>
    {
        p.Ellipse(54, 70, 42, 50, Shadow);
        EggShape(p, 0f, 0f, 0f, Ink);
        EggShape(p, 0f, 0f, -6f, Color.Hex(0xD9A566));
        EggShape(p, -3f, -3f, -11f, Color.Hex(0xEDCB92));
        EggShape(p, -6f, -6f, -17f, Color.Hex(0xF8E4BA));
        EggShape(p, -10f, -10f, -27f, Color.Hex(0xFFF6E0));
        p.Ellipse(33, 48, 7, 16, Color.White.WithAlpha(0.95f));
        p.Circle(40, 26, 4.5f, Color.White);
        p.Ellipse(66, 96, 11, 5, Color.Hex(0xFFF0D0, 0.7f));
    });

    /// <summary>The egg's outline grown by <paramref name="grow"/>, its centre moved by (dx, dy): a wide
    /// lower half and a narrower top.</summary>
    static void EggShape(IPainter p, float dx, float dy, float grow, Color c)
    {
        p.Ellipse(50 + dx, 74 + dy, 42 + grow, 42 + grow, c);
        p.Ellipse(50 + dx, 58 + dy, 37 + grow, 52 + grow, c);
    }

    /// <summary>A bold upward arrow: the hen rises.</summary>
    public static readonly Look ArrowUp = new("icon-arrow-up", 100, 130, p =>
    {
        p.Triangle(new(50, 0), new(100, 62), new(0, 62), Ink);
        p.Rect(28, 50, 44, 80, Ink, 12);
        p.Triangle(new(50, 14), new(84, 56), new(16, 56), Orange);
        p.Rect(36, 50, 28, 72, Orange, 8);
        p.Rect(41, 56, 8, 58, Color.Hex(0xFFFFFF, 0.35f), 4);
    });

    public static readonly Look Star = new("icon-star", 100, 100, p =>
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 48f : 21f;
            pts[i] = new Vector2(50 + MathF.Cos(a) * r, 52 + MathF.Sin(a) * r);
        }
        p.Polygon(pts, Ink);
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 38f : 16f;
            pts[i] = new Vector2(50 + MathF.Cos(a) * r, 52 + MathF.Sin(a) * r);
        }
        p.Polygon(pts, Gold);
    });

    /// <summary>A steering dial for the sensitivity row.</summary>
    public static readonly Look Steer = new("icon-steer", 100, 100, p =>
    {
        p.Triangle(new(4, 50), new(34, 22), new(34, 78), Ink);
        p.Triangle(new(96, 50), new(66, 22), new(66, 78), Ink);
        p.Rect(30, 40, 40, 20, Ink, 6);
        p.Triangle(new(14, 50), new(30, 36), new(30, 64), Color.White);
        p.Triangle(new(86, 50), new(70, 36), new(70, 64), Color.White);
    });

    /// <summary>A round saw blade, to show what to avoid.</summary>
    public static readonly Look Saw = new("icon-saw", 100, 100, p =>
    {
        Span<Vector2> teeth = stackalloc Vector2[16];
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f;
            float r = i % 2 == 0 ? 48f : 36f;
            teeth[i] = new Vector2(50 + MathF.Cos(a) * r, 50 + MathF.Sin(a) * r);
        }
        p.Polygon(teeth, Ink);
        p.Circle(50, 50, 33, Color.Hex(0xE2553B));
        p.Circle(50, 50, 24, Color.Hex(0xB9C2CC));
        p.Circle(50, 50, 9, Ink);
    });

    public static readonly Look Pepper = new("icon-pepper", 100, 100, p =>
    {
        p.Ellipse(50, 60, 22, 38, Ink);
        p.Ellipse(50, 60, 15, 31, Color.Hex(0xE2553B));
        p.Ellipse(44, 48, 5, 12, Color.Hex(0xFFFFFF, 0.5f));
        p.Rect(42, 10, 16, 20, Ink, 5);
        p.Rect(46, 14, 8, 14, Color.Hex(0x6CC24A), 3);
    });

    public static readonly Look ShieldIcon = new("icon-shield", 100, 100, p =>
    {
        Span<Vector2> outer = stackalloc Vector2[] { new(50, 4), new(92, 18), new(86, 62), new(50, 96), new(14, 62), new(8, 18) };
        p.Polygon(outer, Ink);
        Span<Vector2> inner = stackalloc Vector2[] { new(50, 14), new(82, 25), new(77, 59), new(50, 85), new(23, 59), new(18, 25) };
        p.Polygon(inner, Blue);
        p.Ellipse(38, 34, 8, 12, Color.Hex(0xFFFFFF, 0.5f));
    });

    // ---- the hen and the tutorial hand -------------------------------------------------------------

    /// <summary>The hen of the splash and the note: the game's own default hen, so there is one hen everywhere.</summary>
    public static Look Hen => Chicken.ChickenLooks.For(Chicken.ChickenLooks.Hen);

    /// <summary>A pointing hand in a white glove (the finger tip at the top centre).</summary>
    public static readonly Look Hand = new("hand", 120, 160, p =>
    {
        p.Rect(44, 2, 32, 86, Ink, 16);
        p.Rect(50, 8, 20, 76, Color.White, 10);
        p.Rect(16, 58, 90, 84, Ink, 32);
        p.Rect(23, 65, 76, 70, Color.White, 26);
        p.Rect(4, 74, 30, 44, Ink, 14);
        p.Rect(10, 80, 18, 32, Color.White, 9);
        p.Rect(30, 128, 62, 30, Ink, 10);
        p.Rect(36, 132, 50, 20, Color.Hex(0x4BA3E3), 7);
        p.Line(new(60, 92), new(60, 120), 4, Color.Hex(0xCFC6B8));
        p.Line(new(80, 92), new(80, 120), 4, Color.Hex(0xCFC6B8));
    });

    /// <summary>A two-headed arrow for the swipe lesson.</summary>
    public static readonly Look ArrowSides = new("arrow-sides", 300, 100, p =>
    {
        p.Triangle(new(0, 50), new(64, 4), new(64, 96), Ink);
        p.Triangle(new(300, 50), new(236, 4), new(236, 96), Ink);
        p.Rect(52, 34, 196, 32, Ink, 10);
        p.Triangle(new(14, 50), new(58, 18), new(58, 82), Color.White);
        p.Triangle(new(286, 50), new(242, 18), new(242, 82), Color.White);
        p.Rect(54, 41, 192, 18, Color.White, 6);
    });

    /// <summary>A downward arrow for the tap lesson.</summary>
    public static readonly Look ArrowDown = new("arrow-down", 100, 160, p =>
    {
        p.Rect(32, 0, 36, 110, Ink, 12);
        p.Triangle(new(50, 160), new(0, 92), new(100, 92), Ink);
        p.Rect(40, 8, 20, 100, Color.White, 8);
        p.Triangle(new(50, 146), new(16, 100), new(84, 100), Color.White);
    });

    // ---- the splash ------------------------------------------------------------------------------

    public static readonly Look SplashSky = new("splash-sky", 108, 192, p =>
    {
        p.Gradient(0, 0, 108, 120, Color.Hex(0x7EC8F2), Color.Hex(0xFBE3B0));
        p.Gradient(0, 120, 108, 72, Color.Hex(0xFBE3B0), Color.Hex(0xF7C98B));
    });

    /// <summary>Three rolling hills with dark outlines; the back hills sink into the front one, so no
    /// straight edge shows.</summary>
    public static readonly Look Hills = new("splash-hills", 1080, 520, p =>
    {
        const float o = 9f;
        p.Ellipse(160, 330, 520, 230, Ink);
        p.Ellipse(160, 330, 520 - o, 230 - o, Color.Hex(0x8CCB6B));
        p.Ellipse(120, 250, 300, 80, Color.Hex(0xA4D986));
        p.Ellipse(900, 360, 560, 250, Ink);
        p.Ellipse(900, 360, 560 - o, 250 - o, Color.Hex(0x79B95A));
        p.Ellipse(860, 270, 320, 80, Color.Hex(0x8FCB70));
        // The front hill covers the back hills' lower halves and runs off the bottom of the picture.
        p.Ellipse(540, 520, 900, 250, Ink);
        p.Ellipse(540, 520, 900 - o, 250 - o, Color.Hex(0x5C9A44));
        p.Ellipse(420, 360, 380, 60, Color.Hex(0x6DAE52));
    });

    public static readonly Look Sun = new("splash-sun", 300, 300, p =>
    {
        p.Circle(150, 150, 150, Color.Hex(0xFFF1B8, 0.35f));
        p.Circle(150, 150, 112, Color.Hex(0xFFE58A, 0.6f));
        p.Circle(150, 150, 86, Ink);
        p.Circle(150, 150, 80, Color.Hex(0xFFD45C));
        p.Ellipse(124, 120, 26, 16, Color.Hex(0xFFF6C8, 0.8f));
    });
}
