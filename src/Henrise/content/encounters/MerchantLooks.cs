using System.Numerics;
using Henrise.Content.Pickups;
using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.Content.Encounters;

/// <summary>
/// The merchant, a travelling hedgehog with a felt hat, a striped scarf and a pack full of wares, seen
/// from the front on a 200×240 box (feet on the bottom edge); the mats a chicken stands on to buy; the
/// price boards over them; the HUD's coin-bank chest.
/// </summary>
public static class MerchantLooks
{
    static readonly Color Ink = PickupLooks.Ink;
    static readonly Color Spines = Color.Hex(0x5B3B28);
    static readonly Color Fur = Color.Hex(0xC98F5A);
    static readonly Color Cream = Color.Hex(0xF6E2BF);
    static readonly Color Hat = Color.Hex(0x3F7D4E);
    static readonly Color Scarf = Color.Hex(0x2E9C8F);
    static readonly Color Leather = Color.Hex(0x8A5A34);
    static readonly Color Wood = Color.Hex(0xA86F3E);

    static readonly LookSet looks = new();

    public static readonly Look Merchant = new("merchant", 200, 240, p => PaintMerchant(p, eyesOpen: true));
    public static readonly Look MerchantBlink = new("merchant-blink", 200, 240, p => PaintMerchant(p, eyesOpen: false));

    static void PaintMerchant(IPainter p, bool eyesOpen)
    {
        // The pack behind him, with wares poking out of its top.
        p.Rect(18, 58, 164, 118, Ink, 26);
        p.Rect(25, 64, 150, 106, Leather, 22);
        p.Rect(31, 70, 138, 24, Leather.Shade(0.15f), 12);
        p.Rect(150, 20, 24, 46, Ink, 8);
        p.Rect(155, 26, 14, 36, PickupLooks.PotionViolet, 5);
        p.Rect(154, 14, 16, 12, Color.Hex(0xB07A4A), 4);
        p.Ellipse(36, 46, 14, 24, Ink);
        p.Ellipse(36, 48, 9, 19, PickupLooks.PepperRed);
        p.Line(new Vector2(38, 26), new Vector2(44, 14), 5f, PickupLooks.Leaf);
        p.Rect(56, 34, 30, 30, Ink, 14);
        p.Rect(60, 38, 22, 22, Color.Hex(0xE8D28A), 10);

        // Spines all round, then the round body and a pale face and belly.
        Span<Vector2> spikes = stackalloc Vector2[36];
        for (int i = 0; i < spikes.Length; i++)
        {
            float a = i * MathF.Tau / spikes.Length;
            float r = i % 2 == 0 ? 96f : 76f;
            spikes[i] = new Vector2(100 + MathF.Cos(a) * r * 0.86f, 132 + MathF.Sin(a) * r);
        }
        p.Polygon(spikes, Ink);
        for (int i = 0; i < spikes.Length; i++) spikes[i] = new Vector2(100, 132) + (spikes[i] - new Vector2(100, 132)) * 0.9f;
        p.Polygon(spikes, Spines);
        p.Ellipse(100, 150, 70, 84, Ink);
        p.Ellipse(100, 150, 64, 78, Fur);
        p.Ellipse(92, 138, 50, 56, Fur.Shade(0.08f));
        p.Ellipse(100, 160, 48, 58, Cream);

        // The face: two big eyes, a shiny nose, rosy cheeks, a smile.
        if (eyesOpen)
        {
            foreach (float x in new[] { 79f, 121f })
            {
                p.Ellipse(x, 128, 15, 17, Ink);
                p.Ellipse(x, 128, 12, 14, Color.White);
                p.Ellipse(x + 2, 131, 8, 9, Ink);
                p.Circle(x - 1, 126, 3.5f, Color.White);
            }
        }
        else
        {
            p.Line(new Vector2(67, 130), new Vector2(91, 130), 6f, Ink);
            p.Line(new Vector2(109, 130), new Vector2(133, 130), 6f, Ink);
        }
        p.Circle(66, 152, 9, Color.Hex(0xF2A7A0, 0.7f));
        p.Circle(134, 152, 9, Color.Hex(0xF2A7A0, 0.7f));
        p.Ellipse(100, 150, 12, 9, Ink);
        p.Ellipse(97, 147, 4, 3, Color.White.WithAlpha(0.8f));
        p.Line(new Vector2(88, 166), new Vector2(100, 172), 4.5f, Ink);
        p.Line(new Vector2(100, 172), new Vector2(112, 166), 4.5f, Ink);

        // The felt hat with a band and a feather.
        p.Ellipse(100, 74, 72, 17, Ink);
        p.Ellipse(100, 72, 66, 12, Hat);
        p.Rect(64, 26, 72, 50, Ink, 18);
        p.Rect(69, 31, 62, 42, Hat.Shade(0.08f), 14);
        p.Rect(69, 58, 62, 11, Color.Hex(0xE8B84A));
        p.Line(new Vector2(126, 58), new Vector2(150, 22), 9f, Ink);
        p.Line(new Vector2(126, 58), new Vector2(150, 22), 5f, Color.Hex(0x7FD3F0));

        // The scarf, paws holding its ends, and feet.
        p.Rect(46, 186, 108, 26, Ink, 12);
        p.Rect(51, 190, 98, 18, Scarf, 9);
        for (int i = 0; i < 4; i++) p.Rect(60 + i * 24, 190, 10, 18, Scarf.Shade(0.3f));
        p.Ellipse(42, 196, 15, 13, Ink);
        p.Ellipse(42, 196, 11, 9, Fur.Shade(-0.1f));
        p.Ellipse(158, 196, 15, 13, Ink);
        p.Ellipse(158, 196, 11, 9, Fur.Shade(-0.1f));
        p.Ellipse(78, 230, 20, 10, Ink);
        p.Ellipse(78, 229, 16, 7, Spines);
        p.Ellipse(122, 230, 20, 10, Ink);
        p.Ellipse(122, 229, 16, 7, Spines);
    }

    /// <summary>A woven mat, flat on the floor, <paramref name="w"/> look units wide.</summary>
    public static Look Mat(float w) => looks.Get($"merchant-mat-{w}", w, 40, p =>
    {
        p.Ellipse(w / 2, 24, w / 2, 15, Color.Hex(0x000000, 0.25f));
        p.Rect(2, 6, w - 4, 26, Ink, 12);
        p.Rect(7, 10, w - 14, 18, Scarf, 8);
        p.Rect(14, 14, w - 28, 10, Color.Hex(0xE8B84A), 5);
        Span<Vector2> d = stackalloc Vector2[4];
        for (float x = 22; x < w - 20; x += 18)
        {
            d[0] = new(x, 19); d[1] = new(x + 6, 14); d[2] = new(x + 12, 19); d[3] = new(x + 6, 24);
            p.Polygon(d, Scarf.Shade(-0.2f));
        }
        for (int i = 0; i < 4; i++)
        {
            p.Line(new Vector2(2, 10 + i * 6), new Vector2(-0f, 12 + i * 6), 3f, Color.Hex(0xE8B84A));
            p.Line(new Vector2(w - 2, 10 + i * 6), new Vector2(w, 12 + i * 6), 3f, Color.Hex(0xE8B84A));
        }
    });

    /// <summary>A wooden board with a coin and the price painted on it.</summary>
    public static Look PriceBoard(int price)
    {
        string digits = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        float w = 70 + Digits.Width(digits) * 40;
        return looks.Get($"price-board-{digits}", w, 62, p =>
        {
            p.Rect(0, 4, w, 58, Ink, 14);
            p.Rect(5, 8, w - 10, 48, Wood, 10);
            p.Rect(9, 10, w - 18, 14, Wood.Shade(0.15f), 6);
            p.Circle(34, 33, 17, Ink);
            p.Circle(34, 33, 13, PickupLooks.Gold);
            p.Circle(31, 30, 5, PickupLooks.GoldLight);
            Digits.Paint(p, digits, 58 + Digits.Width(digits) * 20, 33, 36, Color.Hex(0xFFF4DC), Ink);
        });
    }

    /// <summary>The coin-bank chest of the HUD on a dark chip, with room on its right for the bank's
    /// number, and under it a soft band for the merchant's caption (1000×250).</summary>
    public static readonly Look ChestChip = new("hud-chest-chip", 1000, 250, p =>
    {
        p.Rect(30, 160, 940, 84, Color.Hex(0x1B1626, 0.55f), 42);
        p.Rect(300, 8, 400, 132, Color.Hex(0x000000, 0.28f), 60);
        p.Rect(300, 0, 400, 130, Color.Hex(0x1B1626, 0.72f), 60);
        p.Rect(306, 6, 388, 118, PickupLooks.Gold.WithAlpha(0.35f), 56);
        p.Rect(310, 10, 380, 110, Color.Hex(0x1B1626, 0.9f), 52);
        PaintChest(p, 318, -2, 0.82f);
    });

    /// <summary>A wooden chest with gold bands and coins spilling over its lip, 160×140 at <paramref name="s"/> 1.</summary>
    public static void PaintChest(IPainter p, float x0, float y0, float s)
    {
        void R(float x, float y, float w, float h, Color c, float r = 0f) => p.Rect(x0 + x * s, y0 + y * s, w * s, h * s, c, r * s);
        void C(float x, float y, float r, Color c) => p.Circle(x0 + x * s, y0 + y * s, r * s, c);
        R(10, 56, 140, 76, Ink, 12);
        R(16, 62, 128, 64, Wood, 8);
        R(16, 62, 128, 14, Wood.Shade(-0.2f));
        foreach (var (x, y) in new[] { (44f, 52f), (70f, 44f), (98f, 48f), (120f, 54f), (58f, 58f), (86f, 58f) })
        {
            C(x, y, 14, Ink);
            C(x, y, 11, PickupLooks.Gold);
            C(x - 3, y - 3, 4, PickupLooks.GoldLight);
        }
        R(14, 12, 132, 34, Ink, 14);
        R(20, 17, 120, 24, Wood.Shade(0.1f), 10);
        foreach (float x in new[] { 36f, 112f })
        {
            R(x, 12, 14, 34, Ink);
            R(x + 3, 15, 8, 28, PickupLooks.Gold);
            R(x, 56, 14, 76, Ink);
            R(x + 3, 59, 8, 70, PickupLooks.Gold);
        }
        R(68, 80, 24, 28, Ink, 6);
        R(72, 84, 16, 20, PickupLooks.GoldLight, 4);
        C(80, 92, 3.5f, Ink);
        PickupLooks.Star(p, x0 + 142 * s, y0 + 20 * s, 12 * s, 5 * s, Color.White);
    }
}
