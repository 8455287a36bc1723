using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.Content.World;

/// <summary>
/// The pictures of the background pieces, painted once per process (looks are shared assets).
/// Each world has three depths: a far depth that fills the piece (colour, light and distant
/// shapes, no outlines) and a mid depth with outlined shapes, painted into one texture, and near
/// side strips at the walls.
/// Every layer tiles vertically. The middle of the climb stays calm and darker so the chicken,
/// its eggs and the hazards read at a glance.
/// </summary>
public static class BackgroundArt
{
    public const float W = Backgrounds.PieceWidth * 100f;
    public const float H = Backgrounds.PieceHeight * 100f;
    /// <summary>Width of a side strip (the right one is the left one mirrored).</summary>
    public const float StripW = 240f;

    // ---- forest -------------------------------------------------------------------------------

    static void ForestFar(IPainter p)
    {
        Paint.SideShade(p, W, H, Color.Hex(0x12302C), Color.Hex(0x2D5C4C));
        IPainter t = new Tiled(p, H);
        var s = new Scatter(11);
        // Light falling between the trees.
        for (int i = 0; i < 4; i++)
        {
            float x = s.Range(60f, 420f), y = i * 500f + s.Range(0f, 200f);
            t.Polygon(stackalloc[] { new Vector2(x, y), new Vector2(x + 110, y), new Vector2(x + 330, y + 900), new Vector2(x + 200, y + 900) }, Color.Hex(0xFFE6A6, 0.055f));
        }
        // Distant trunks, full height.
        float[] xs = { 40, 150, 260, 395, 505, 620, 700 };
        for (int i = 0; i < xs.Length; i++)
        {
            float w = s.Range(26f, 48f);
            var c = Color.Hex(0x1B3F35).Lerp(Color.Hex(0x24503F), s.Next() * 0.6f);
            p.Rect(xs[i] - w / 2, 0, w, H, c);
            p.Rect(xs[i] - w / 2, 0, w * 0.3f, H, c.Shade(0.08f));
        }
        // Far canopy and mist.
        for (int i = 0; i < 16; i++)
            Paint.Puff(t, ref s, s.Range(0f, W), i * 125f + s.Range(0f, 60f), s.Range(130f, 230f),
                Color.Hex(0x22503E), Color.Hex(0x1A4133), Color.Hex(0x2E6149), null, 7);
        for (int i = 0; i < 5; i++) t.Rect(0, i * 400f + s.Range(0f, 120f), W, s.Range(40f, 90f), Color.Hex(0xA8E0C0, 0.045f));
        // Far specks of light.
        for (int i = 0; i < 40; i++) t.Circle(s.Range(20f, W - 20f), s.Range(0f, H), s.Range(1.5f, 3.5f), Color.Hex(0xE8FF8A, s.Range(0.2f, 0.5f)));
    }

    static void ForestMid(IPainter p)
    {
        IPainter t = new Tiled(p, H);
        var s = new Scatter(23);
        var outline = Color.Hex(0x1B120D);
        // Two big trunks by the walls and a slimmer one set back near the middle.
        Trunk(p, 150f, 92f, outline);
        Trunk(p, 575f, 100f, outline);
        // Branches reaching in, with leaf clusters.
        for (int i = 0; i < 6; i++)
        {
            bool left = i % 2 == 0;
            float y = i * (H / 6f) + s.Range(40f, 200f);
            float x0 = left ? 170f : 555f;
            float x1 = left ? s.Range(245f, 285f) : s.Range(435f, 475f);
            float y1 = y - s.Range(90f, 160f);
            t.Line(new Vector2(x0, y), new Vector2(x1, y1), 26f, outline);
            t.Line(new Vector2(x0, y), new Vector2(x1, y1), 16f, Color.Hex(0x4E3426));
            t.Line(new Vector2(x0, y - 4), new Vector2(x1, y1 - 4), 5f, Color.Hex(0x664530));
            Paint.Puff(t, ref s, x1, y1 - 10f, s.Range(85f, 115f), Color.Hex(0x2E6332), Color.Hex(0x224D27), Color.Hex(0x417A3E), Color.Hex(0x132A18), 6);
        }
        // Hanging vines with small leaves.
        for (int i = 0; i < 5; i++)
        {
            float x = s.Range(200f, 520f), y = s.Range(0f, H), len = s.Range(220f, 420f);
            var prev = new Vector2(x, y);
            for (int k = 1; k <= 8; k++)
            {
                var next = new Vector2(x + MathF.Sin(k * 0.9f + i) * 10f, y + len * k / 8f);
                t.Line(prev, next, 5f, Color.Hex(0x2F6B35));
                if (k % 2 == 0) Leaf(t, next, (k % 4 == 0 ? 0.6f : -0.6f) + MathF.PI / 2, 26f, 12f, Color.Hex(0x3B7A3B), Color.Hex(0x1A3F21));
                prev = next;
            }
        }
        // Shelf mushrooms on the trunks.
        for (int i = 0; i < 6; i++)
        {
            bool left = i % 2 == 0;
            float x = left ? 150f + 48f : 575f - 52f, y = i * 330f + s.Range(30f, 200f);
            float dir = left ? 1f : -1f;
            t.Ellipse(x + dir * 14f, y, 34f, 15f, outline);
            t.Ellipse(x + dir * 14f, y - 2f, 29f, 11f, Color.Hex(0xB9A283));
            t.Ellipse(x + dir * 10f, y - 6f, 16f, 4f, Color.Hex(0xD2BE9E));
        }
    }

    static readonly Look ForestNear = new("bg-forest-near", StripW, H, p =>
    {
        IPainter t = new Tiled(p, H);
        var s = new Scatter(37);
        var dark = Color.Hex(0x173D20);
        for (int i = 0; i < 22; i++)
        {
            float y = i * (H / 22f) + s.Range(-20f, 20f);
            var at = new Vector2(s.Range(20f, 90f), y);
            float angle = s.Range(-0.5f, 0.5f);
            float len = s.Range(90f, 140f);
            Leaf(t, at, angle, len, len * 0.36f, Color.Hex(0x225628).Lerp(Color.Hex(0x2F6A33), s.Next()), dark);
        }
        for (int i = 0; i < 5; i++)
        {
            // Small pale flowers among the leaves.
            float x = s.Range(60f, 130f), y = s.Range(0f, H);
            for (int k = 0; k < 5; k++)
            {
                float a = k / 5f * MathF.Tau;
                t.Circle(x + MathF.Cos(a) * 11f, y + MathF.Sin(a) * 11f, 9f, Color.Hex(0xF4B3D0));
            }
            t.Circle(x, y, 7f, Color.Hex(0xFFF0A8));
        }
    });

    static void Trunk(IPainter p, float x, float w, Color outline)
    {
        var s = new Scatter((uint)x);
        p.Rect(x - w / 2 - 6, 0, w + 12, H, outline);
        p.Rect(x - w / 2, 0, w, H, Color.Hex(0x4E3426));
        p.Rect(x - w / 2, 0, w * 0.28f, H, Color.Hex(0x664530));
        p.Rect(x + w * 0.22f, 0, w * 0.28f, H, Color.Hex(0x3A261B));
        IPainter t = new Tiled(p, H);
        for (int i = 0; i < 16; i++)
        {
            float bx = x + s.Range(-w * 0.35f, w * 0.35f), by = s.Range(0f, H);
            t.Rect(bx - 3, by, 6, s.Range(50f, 110f), Color.Hex(0x3A2419), 3);
        }
        for (int i = 0; i < 3; i++)
        {
            float ky = s.Range(0f, H);
            t.Ellipse(x, ky, w * 0.2f, w * 0.28f, Color.Hex(0x3A2419));
            t.Ellipse(x, ky, w * 0.12f, w * 0.18f, Color.Hex(0x6B4631));
        }
    }

    /// <summary>A pointed leaf with an outline and a midrib, lying along <paramref name="angle"/>.</summary>
    static void Leaf(IPainter p, Vector2 at, float angle, float length, float width, Color body, Color outline)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var side = new Vector2(-dir.Y, dir.X);
        Span<Vector2> pts = stackalloc Vector2[10];
        void Shape(Span<Vector2> into, float grow)
        {
            for (int i = 0; i < 5; i++)
            {
                float u = i / 4f;
                float half = MathF.Sin(u * MathF.PI) * (width / 2 + grow);
                var along = at + dir * (u * (length + grow * 2) - grow);
                into[i] = along + side * half;
                into[9 - i] = along - side * half;
            }
        }
        Shape(pts, 4f);
        p.Polygon(pts, outline);
        Shape(pts, 0f);
        p.Polygon(pts, body);
        p.Line(at + dir * 4f, at + dir * (length * 0.85f), MathF.Max(2f, width * 0.08f), body.Shade(-0.25f));
        p.Line(at + dir * (length * 0.2f) + side * (width * 0.18f), at + dir * (length * 0.6f) + side * (width * 0.22f), MathF.Max(2f, width * 0.1f), body.Shade(0.25f));
    }

    /// <summary>The farm the chicken escapes from, at the foot of the first forest piece.</summary>
    static readonly Look Farm = new("bg-forest-farm", W, 700f, p =>
    {
        var outline = Color.Hex(0x1B1A16);
        // Far hills at dusk.
        p.Ellipse(130, 470, 330, 200, Color.Hex(0x2F5C45));
        p.Ellipse(600, 460, 300, 220, Color.Hex(0x2B5543));
        p.Ellipse(360, 560, 440, 190, Color.Hex(0x3D6F4A));
        // The barn and its silo.
        p.Rect(418, 270, 92, 250, outline, 18);
        p.Rect(426, 278, 76, 242, Color.Hex(0xC9C2B2), 14);
        p.Rect(426, 278, 24, 242, Color.Hex(0xE2DCCD), 10);
        p.Ellipse(464, 280, 46, 26, outline);
        p.Ellipse(464, 281, 38, 20, Color.Hex(0x7E8A94));
        p.Polygon(stackalloc[] { new Vector2(170, 380), new Vector2(260, 290), new Vector2(350, 380), new Vector2(350, 530), new Vector2(170, 530) }, outline);
        p.Polygon(stackalloc[] { new Vector2(180, 384), new Vector2(260, 304), new Vector2(340, 384), new Vector2(340, 530), new Vector2(180, 530) }, Color.Hex(0xA2473A));
        p.Polygon(stackalloc[] { new Vector2(160, 388), new Vector2(260, 282), new Vector2(360, 388), new Vector2(346, 396), new Vector2(260, 306), new Vector2(174, 396) }, Color.Hex(0xF0E6D2));
        p.Rect(224, 430, 72, 100, Color.Hex(0xF0E6D2), 6);
        p.Rect(232, 438, 56, 92, Color.Hex(0x6E2C25), 4);
        p.Line(new Vector2(232, 438), new Vector2(288, 530), 6, Color.Hex(0xF0E6D2));
        p.Line(new Vector2(288, 438), new Vector2(232, 530), 6, Color.Hex(0xF0E6D2));
        p.Rect(244, 346, 32, 30, Color.Hex(0xFFD98A), 4);
    });

    // ---- city ---------------------------------------------------------------------------------

    static void CityFar(IPainter p)
    {
        Paint.SideShade(p, W, H, Color.Hex(0x2A2448), Color.Hex(0x5A4680));
        var s = new Scatter(41);
        // Distant towers, full height, with a grid of small windows.
        (float x, float w)[] towers = { (0, 120), (150, 95), (275, 120), (430, 100), (560, 160) };
        foreach (var (x, w) in towers)
        {
            var body = Color.Hex(0x23264A).Lerp(Color.Hex(0x2C3058), s.Next());
            p.Rect(x, 0, w, H, body);
            p.Rect(x, 0, 6, H, body.Shade(0.12f));
            for (float y = 20; y < H; y += 40)
            {
                if (((int)(y / 40)) % 5 == 4) { p.Rect(x, y - 12, w, 6, body.Shade(0.1f)); continue; }
                for (float wx = x + 12; wx + 12 < x + w; wx += 22)
                {
                    float r = s.Next();
                    var c = r < 0.14f ? Color.Hex(0xF3C969, 0.85f) : r < 0.18f ? Color.Hex(0x8FE3F0, 0.7f) : Color.Hex(0x383C68);
                    p.Rect(wx, y, 10, 16, c, 2);
                }
            }
        }
        // Haze over the gaps.
        IPainter t = new Tiled(p, H);
        for (int i = 0; i < 4; i++) t.Rect(0, i * 500f + s.Range(0f, 200f), W, s.Range(60f, 120f), Color.Hex(0xB59AE0, 0.05f));
    }

    static void CityMid(IPainter p)
    {
        var s = new Scatter(53);
        var outline = Color.Hex(0x1A1420);
        Building(p, ref s, 0f, 262f, left: true, outline);
        Building(p, ref s, 458f, 262f, left: false, outline);
        IPainter t = new Tiled(p, H);
        // Wires between the buildings with little lamps.
        for (int i = 0; i < 3; i++)
        {
            float y = 300f + i * 666f;
            var prev = new Vector2(262f, y);
            for (int k = 1; k <= 10; k++)
            {
                float u = k / 10f;
                var next = new Vector2(262f + 196f * u, y + MathF.Sin(u * MathF.PI) * 60f);
                t.Line(prev, next, 4f, outline);
                if (k % 2 == 1 && k < 10)
                {
                    t.Circle(next.X, next.Y + 10f, 13f, Color.Hex(0xFFE8A0, 0.25f));
                    t.Circle(next.X, next.Y + 10f, 7f, Color.Hex(0xFFE8A0));
                }
                prev = next;
            }
        }
        // Neon signs, one on each side.
        Neon(t, 262f, 560f, Color.Hex(0x47F0FF), right: true);
        Neon(t, 458f, 1450f, Color.Hex(0xFF5FD8), right: false);
    }

    static void Building(IPainter p, ref Scatter s, float x, float w, bool left, Color outline)
    {
        var brick = Color.Hex(0x8E4B3D);
        p.Rect(x, 0, w, H, brick);
        IPainter t = new Tiled(p, H);
        for (float y = 0; y < H; y += 24)
        {
            t.Rect(x, y, w, 3, Color.Hex(0x743A30));
            float off = ((int)(y / 24)) % 2 == 0 ? 0 : 24;
            for (float bx = x + off; bx < x + w; bx += 48) t.Rect(bx, y, 3, 24, Color.Hex(0x7A3F34));
        }
        // Light on the edge that faces the middle, a dark outline along it.
        float edge = left ? x + w : x;
        p.Rect(left ? edge - 22 : edge + 8, 0, 14, H, brick.Shade(0.18f));
        p.Rect(left ? edge - 8 : edge, 0, 8, H, outline);
        // Windows: a column near the open edge, where the walls do not hide them.
        float wx = left ? x + w - 96 : x + 30;
        for (int row = 0; row < 8; row++)
        {
            float y = row * 250f + 70f;
            bool lit = s.Next() < 0.55f;
            t.Rect(wx - 6, y - 6, 78, 102, outline, 10);
            t.Rect(wx, y, 66, 90, Color.Hex(0xE9D8C0), 8);
            t.Gradient(wx + 7, y + 7, 52, 76, lit ? Color.Hex(0xFFE19A) : Color.Hex(0x3B4570), lit ? Color.Hex(0xF4B860) : Color.Hex(0x262C4C), 5);
            t.Rect(wx + 30, y + 7, 6, 76, Color.Hex(0xE9D8C0));
            t.Rect(wx + 7, y + 40, 52, 6, Color.Hex(0xE9D8C0));
            t.Rect(wx - 10, y + 92, 86, 14, outline, 5);
            t.Rect(wx - 6, y + 94, 78, 8, Color.Hex(0xB8A690), 4);
            // A ledge every other storey.
            if (row % 2 == 1) t.Rect(x, y + 150, w, 16, brick.Shade(-0.25f));
        }
    }

    /// <summary>A blade sign on a building's edge, far back: small, its tubes dimmed by the haze of the
    /// street and its glow soft, so it lights the background without reading as something to land on.</summary>
    static void Neon(IPainter p, float x, float y, Color glow, bool right)
    {
        var haze = Color.Hex(0x2B2A55);
        var tube = glow.Lerp(haze, 0.35f);
        float bx = right ? x + 10 : x - 54;
        p.Rect(bx - 14, y - 14, 72, 168, glow.WithAlpha(0.07f), 30);
        p.Rect(bx - 6, y - 6, 56, 152, glow.WithAlpha(0.08f), 24);
        p.Rect(bx, y, 44, 140, Color.Hex(0x24213F), 14);
        p.Rect(bx + 6, y + 6, 32, 128, tube, 10);
        p.Rect(bx + 11, y + 11, 22, 118, Color.Hex(0x2A2745), 7);
        for (int i = 0; i < 3; i++) p.Circle(bx + 22, y + 34 + i * 36, 7, tube.Lerp(Color.White, 0.2f));
        p.Line(new Vector2(x, y + 24), new Vector2(bx + (right ? 0 : 44), y + 24), 6, Color.Hex(0x24213F));
        p.Line(new Vector2(x, y + 116), new Vector2(bx + (right ? 0 : 44), y + 116), 6, Color.Hex(0x24213F));
    }

    static readonly Look CityNear = new("bg-city-near", StripW, H, p =>
    {
        IPainter t = new Tiled(p, H);
        var metal = Color.Hex(0x414B60);
        var outline = Color.Hex(0x151822);
        // A drainpipe with brackets.
        p.Rect(28, 0, 34, H, outline);
        p.Rect(33, 0, 24, H, Color.Hex(0x5F6C84));
        p.Rect(36, 0, 7, H, Color.Hex(0x8693AD));
        for (float y = 60; y < H; y += 250) t.Rect(22, y, 46, 18, outline, 4);
        // Fire-escape landings, joined by ladders.
        for (int i = 0; i < 4; i++)
        {
            float y = i * 500f + 120f;
            t.Rect(60, y, 170, 22, outline, 6);
            t.Rect(64, y + 4, 162, 12, metal, 4);
            for (float rx = 70; rx < 230; rx += 32) t.Rect(rx, y - 70, 6, 72, outline);
            t.Rect(64, y - 76, 164, 10, outline, 4);
            float lx = 150f;
            t.Rect(lx, y + 20, 8, 480, outline);
            t.Rect(lx + 52, y + 20, 8, 480, outline);
            for (float ry = y + 50; ry < y + 500; ry += 44) t.Rect(lx, ry, 60, 7, metal);
        }
        // Air conditioners.
        for (int i = 0; i < 2; i++)
        {
            float y = 330f + i * 1000f;
            t.Rect(70, y, 96, 70, outline, 8);
            t.Rect(76, y + 6, 84, 58, Color.Hex(0xB7BFCC), 6);
            for (int k = 0; k < 4; k++) t.Rect(84, y + 14 + k * 12, 68, 5, Color.Hex(0x8A93A3));
        }
    });

    // ---- sky ----------------------------------------------------------------------------------

    static void SkyFar(IPainter p)
    {
        // Deeper behind the play column, paler toward the walls: the hen and her eggs read on the middle.
        Paint.SideShade(p, W, H, Color.Hex(0x8CC2EE), Color.Hex(0x3A74C2), strips: 120);
        IPainter t = new Tiled(p, H);
        var s = new Scatter(61);
        // Far cloud banks, no outlines, in the haze toward the walls.
        for (int i = 0; i < 10; i++)
        {
            bool left = i % 2 == 0;
            float x = left ? s.Range(-40f, 150f) : s.Range(570f, 760f);
            Paint.Puff(t, ref s, x, i * 200f + s.Range(0f, 100f), s.Range(150f, 220f),
                Color.Hex(0xA9D0F2), Color.Hex(0x8DB9E6), Color.Hex(0xC4E0F8), null, 7);
        }
        // Distant floating islands, small and pale with the air in between.
        for (int i = 0; i < 3; i++)
        {
            float x = s.Range(180f, 540f), y = i * 666f + s.Range(100f, 500f), w = s.Range(40f, 62f);
            var rock = Color.Hex(0x6F7FB8);
            t.Polygon(stackalloc[] { new Vector2(x - w, y), new Vector2(x + w, y), new Vector2(x + w * 0.3f, y + w * 0.9f), new Vector2(x - w * 0.2f, y + w * 1.1f) }, rock);
            t.Ellipse(x, y, w * 1.05f, w * 0.22f, Color.Hex(0x6FA58E));
            t.Ellipse(x - w * 0.3f, y - w * 0.2f, w * 0.25f, w * 0.3f, Color.Hex(0x679C86));
        }
        for (int i = 0; i < 7; i++)
        {
            float x = s.Range(160f, 560f), y = s.Range(0f, H), w = s.Range(9f, 14f);
            var bird = Color.Hex(0x25457A, 0.6f);
            t.Line(new Vector2(x - w, y - w * 0.5f), new Vector2(x, y), 3f, bird);
            t.Line(new Vector2(x, y), new Vector2(x + w, y - w * 0.5f), 3f, bird);
        }
    }

    static readonly Look SkyStars = new("bg-sky-stars", W, H, p =>
    {
        IPainter t = new Tiled(p, H);
        var s = new Scatter(67);
        for (int i = 0; i < 90; i++)
        {
            float x = s.Range(10f, W - 10f), y = s.Range(0f, H), r = s.Range(1.5f, 4.5f);
            var c = s.Next() < 0.3f ? Color.Hex(0xFFF1B8) : Color.Hex(0xF2F4FF);
            t.Circle(x, y, r * 2.2f, c.WithAlpha(0.18f));
            t.Circle(x, y, r, c);
        }
        for (int i = 0; i < 10; i++)
        {
            // Sparkles: four thin points.
            float x = s.Range(40f, W - 40f), y = s.Range(0f, H), r = s.Range(12f, 20f);
            t.Polygon(stackalloc[] { new Vector2(x, y - r), new Vector2(x + 3, y), new Vector2(x, y + r), new Vector2(x - 3, y) }, Color.Hex(0xFFFBE6));
            t.Polygon(stackalloc[] { new Vector2(x - r, y), new Vector2(x, y - 3), new Vector2(x + r, y), new Vector2(x, y + 3) }, Color.Hex(0xFFFBE6));
        }
    });

    static void SkyMid(IPainter p)
    {
        IPainter t = new Tiled(p, H);
        var s = new Scatter(71);
        var ink = Color.Hex(0x3E5C9A);
        // Cloud banks along the walls, outlined, shaded below and lit from above.
        for (int i = 0; i < 8; i++)
        {
            bool left = i % 2 == 0;
            float x = left ? s.Range(40f, 150f) : s.Range(570f, 680f);
            Paint.Puff(t, ref s, x, i * 250f + s.Range(0f, 120f), s.Range(150f, 200f),
                Color.Hex(0xB2C8EC), Color.Hex(0x8AA6D8), Color.Hex(0xD0DFF5), ink, 7);
        }
        // A few small clouds drift across the middle, far back: no outline, close to the sky's colour.
        for (int i = 0; i < 3; i++)
            Paint.Puff(t, ref s, s.Range(290f, 430f), i * 666f + s.Range(200f, 400f), s.Range(55f, 75f),
                Color.Hex(0x6E9AD6), Color.Hex(0x5C89C8), Color.Hex(0x80AADD), null, 5);
    }

    static readonly Look SkyNear = new("bg-sky-near", StripW, H, p =>
    {
        IPainter t = new Tiled(p, H);
        var s = new Scatter(79);
        for (int i = 0; i < 7; i++)
            Paint.Puff(t, ref s, s.Range(-10f, 30f), i * (H / 7f) + s.Range(0f, 80f), s.Range(150f, 190f),
                Color.Hex(0xB9CDEB), Color.Hex(0x8FA8D6), Color.Hex(0xD5E3F6), Color.Hex(0x3A5190), 7);
    });

    // ---- the sets -----------------------------------------------------------------------------

    // The far and mid depths share one texture: one large quad less to fill per piece.
    static readonly Look ForestBack = new("bg-forest", W, H, p => { ForestFar(p); ForestMid(p); });
    static readonly Look CityBack = new("bg-city", W, H, p => { CityFar(p); CityMid(p); });
    static readonly Look SkyBack = new("bg-sky", W, H, p => { SkyFar(p); SkyMid(p); });

    /// <summary>The sprites of one world's picture: look, sprite layer, centre x, width and mirroring.</summary>
    public readonly record struct Layer(Look Look, int SortLayer, float X, float Width, bool Mirror = false, string? Role = null);

    static readonly float StripX = Backgrounds.PieceWidth / 2f - StripW / 200f;

    static readonly Layer[][] sets =
    {
        new Layer[]
        {
            new(ForestBack, -100, 0f, Backgrounds.PieceWidth),
            new(ForestNear, -60, -StripX, StripW / 100f),
            new(ForestNear, -60, StripX, StripW / 100f, Mirror: true),
        },
        new Layer[]
        {
            new(CityBack, -100, 0f, Backgrounds.PieceWidth),
            new(CityNear, -60, -StripX, StripW / 100f),
            new(CityNear, -60, StripX, StripW / 100f, Mirror: true),
        },
        new Layer[]
        {
            new(SkyBack, -100, 0f, Backgrounds.PieceWidth, Role: "far"),
            new(SkyStars, -90, 0f, Backgrounds.PieceWidth, Role: "stars"),
            new(SkyNear, -60, -StripX, StripW / 100f, Role: "near"),
            new(SkyNear, -60, StripX, StripW / 100f, Mirror: true, Role: "near"),
        },
    };

    public static Layer[] Layers(int world) => sets[world];

    /// <summary>The farm at the foot of the first forest piece; the other worlds have none.</summary>
    public static Look? Ground(int world) => world == 0 ? Farm : null;
}
