using System.Numerics;
using Henrise.Platform.Render;
using static Henrise.Content.UI.Palette;

namespace Henrise.Content.Death;

/// <summary>The pictures of the death screen and the reward clip: cards, buttons, coins and icons.</summary>
static class DeathLooks
{
    static readonly LookSet looks = new();

    static Look Cached(string name, float w, float h, Action<IPainter> paint) => looks.Get(name, w, h, paint);

    /// <summary>A card with an outline, a coloured header band and a soft highlight.</summary>
    public static Look Card(string name, float w, float h, float header, Color band) => Cached(name, w, h, p =>
    {
        const float o = 10f, r = 56f;
        p.Rect(0, 10, w, h - 10, Ink.WithAlpha(0.35f), r);          // drop shadow
        p.Rect(0, 0, w, h - 10, Ink, r);
        p.Rect(o, o, w - 2 * o, h - 10 - 2 * o, Cream, r - o);
        p.Rect(o, o, w - 2 * o, header, band, r - o);
        p.Rect(o, o + header * 0.5f, w - 2 * o, header * 0.5f, band, 0);
        p.Rect(o, o + header - 8, w - 2 * o, 8, band.Shade(-0.25f), 0);
        p.Rect(o + 36, o + 14, w - 2 * o - 72, 16, Color.White.WithAlpha(0.35f), 8);
    });

    /// <summary>A big rounded button: outline, a darker lip below, a highlight on top.</summary>
    public static Look Button(string name, float w, float h, Color body) => Cached(name, w, h, p =>
    {
        float r = h * 0.42f, o = h * 0.06f, lip = h * 0.1f;
        p.Rect(0, 0, w, h, Ink, r);
        p.Rect(o, o, w - 2 * o, h - 2 * o, body.Shade(-0.3f), r - o);
        p.Rect(o, o, w - 2 * o, h - 2 * o - lip, body, r - o);
        p.Rect(o + r * 0.5f, o + h * 0.08f, w - 2 * o - r, h * 0.14f, Color.White.WithAlpha(0.4f), h * 0.07f);
    });

    public static Look Coin => Cached("death.coin", 100, 100, p =>
    {
        p.Circle(50, 50, 50, Ink);
        p.Circle(50, 50, 44, Color.Hex(0xD9991F));
        p.Circle(50, 47, 41, Gold);
        p.Ring(50, 47, 28, 6, Color.Hex(0xD9991F));
        p.Rect(45, 30, 10, 34, Color.Hex(0xD9991F), 4);
        p.Ellipse(36, 30, 10, 6, Color.White.WithAlpha(0.6f));
    });

    /// <summary>A play triangle in a disc, for the video buttons.</summary>
    public static Look Play => Cached("death.play", 100, 100, p =>
    {
        p.Circle(50, 50, 50, Ink);
        p.Circle(50, 50, 44, Color.White);
        p.Triangle(new Vector2(40, 28), new Vector2(40, 72), new Vector2(74, 50), Ink);
    });

    /// <summary>A cracked egg with a bandage: the chicken took a hit.</summary>
    public static Look CrackedEgg => Cached("death.egg", 240, 280, p =>
    {
        p.Ellipse(120, 154, 110, 124, Ink);
        p.Ellipse(120, 120, 96, 96, Ink);
        p.Ellipse(120, 154, 98, 112, Cream);
        p.Ellipse(120, 122, 84, 86, Cream);
        p.Ellipse(150, 200, 60, 50, Color.Hex(0xEAD9BD));
        p.Ellipse(84, 92, 22, 34, Color.White.WithAlpha(0.85f));
        Span<Vector2> crack = stackalloc Vector2[] { new(48, 130), new(80, 112), new(100, 140), new(128, 108), new(150, 138), new(176, 112), new(196, 128) };
        for (int i = 0; i < crack.Length - 1; i++) p.Line(crack[i], crack[i + 1], 9, Ink);
        p.Rect(70, 178, 100, 34, Color.Hex(0xF4B2A6), 12);
        p.Line(new Vector2(96, 184), new Vector2(96, 206), 4, Color.Hex(0xC97C6F));
        p.Line(new Vector2(144, 184), new Vector2(144, 206), 4, Color.Hex(0xC97C6F));
    });

    /// <summary>The empty meter with a frame.</summary>
    public static Look MeterTrack(float w, float h) => Cached("death.track", w, h, p =>
    {
        p.Rect(0, 0, w, h, Ink, h * 0.5f);
        p.Rect(6, 6, w - 12, h - 12, Color.Hex(0x3B3350), (h - 12) * 0.5f);
        p.Rect(18, 10, w - 36, 6, Color.White.WithAlpha(0.15f), 3);
    });

    /// <summary>A small round marker on the meter for a world's start.</summary>
    public static Look Marker(string name, Color c) => Cached(name, 60, 60, p =>
    {
        p.Circle(30, 30, 30, Ink);
        p.Circle(30, 30, 24, c);
        p.Ellipse(22, 20, 8, 5, Color.White.WithAlpha(0.5f));
    });

    /// <summary>A small dark plate for a figure on the card.</summary>
    public static Look Chip(string name, float w, float h) => Cached(name, w, h, p =>
    {
        p.Rect(0, 0, w, h, Ink, h * 0.5f);
        p.Rect(5, 5, w - 10, h - 10, Color.Hex(0x3B3350), (h - 10) * 0.5f);
        p.Rect(h * 0.5f, 10, w - h, 6, Color.White.WithAlpha(0.15f), 3);
    });

    /// <summary>A crown for the best score.</summary>
    public static Look Crown => Cached("death.crown", 100, 100, p =>
    {
        Span<Vector2> outline = stackalloc Vector2[] { new(6, 30), new(30, 52), new(50, 14), new(70, 52), new(94, 30), new(84, 86), new(16, 86) };
        p.Polygon(outline, Ink);
        Span<Vector2> face = stackalloc Vector2[] { new(16, 42), new(32, 60), new(50, 28), new(68, 60), new(84, 42), new(77, 78), new(23, 78) };
        p.Polygon(face, Gold);
        p.Rect(23, 70, 54, 8, Color.Hex(0xD9991F), 2);
        p.Circle(50, 60, 6, Color.Hex(0xE2453C));
    });

    /// <summary>A red ribbon with folded tails: a new best.</summary>
    public static Look Ribbon => Cached("death.ribbon", 520, 104, p =>
    {
        var red = Color.Hex(0xE2453C);
        Span<Vector2> left = stackalloc Vector2[] { new(0, 30), new(70, 30), new(70, 100), new(0, 100), new(22, 65) };
        Span<Vector2> right = stackalloc Vector2[] { new(520, 30), new(450, 30), new(450, 100), new(520, 100), new(498, 65) };
        p.Polygon(left, Ink);
        p.Polygon(right, Ink);
        p.Rect(44, 0, 432, 90, Ink, 14);
        p.Rect(52, 8, 416, 74, red, 10);
        p.Rect(52, 62, 416, 20, red.Shade(-0.2f), 6);
        p.Rect(80, 14, 360, 10, Color.White.WithAlpha(0.35f), 5);
    });

    /// <summary>A four-point sparkle of the new-best burst.</summary>
    public static Look Spark(Color c) => Cached("death.spark." + c, 60, 60, p =>
    {
        Span<Vector2> star = stackalloc Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f, r = i % 2 == 0 ? 30f : 9f;
            star[i] = new Vector2(30 + MathF.Cos(a) * r, 30 + MathF.Sin(a) * r);
        }
        p.Polygon(star, Ink);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f, r = i % 2 == 0 ? 23f : 6f;
            star[i] = new Vector2(30 + MathF.Cos(a) * r, 30 + MathF.Sin(a) * r);
        }
        p.Polygon(star, c);
    });

    /// <summary>The reward clip's backdrop: deep night blue to violet (stretched over any canvas).</summary>
    public static Look ClipBackground => Cached("ad.bg", 64, 512, p =>
        p.Gradient(0, 0, 64, 512, Color.Hex(0x1B2150), Color.Hex(0x4A2569)));

    /// <summary>A faint star for the clip's backdrop.</summary>
    public static Look Star => Cached("ad.star", 16, 16, p =>
    {
        p.Circle(8, 8, 8, Color.White.WithAlpha(0.12f));
        p.Circle(8, 8, 4, Color.White.WithAlpha(0.35f));
    });
}
