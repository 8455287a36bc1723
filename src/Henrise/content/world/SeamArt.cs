using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.Content.World;

/// <summary>
/// The pictures of a world change: the piece that joins a boss arena (the old world) to the chunk above
/// it (the new one). Its upper backdrop is a band across the view at the join, with an uneven lower
/// edge (the forest's canopy, the sky's cloud banks), over which the new world's air opens (the city's
/// rooftops and towers, the day sky); the old world's background runs up under the band. Its lower
/// backdrop is the old world's air behind what is left of the arena, shown once the new world's
/// background has come in; its top lies hidden behind the band. Its caps cover the join of the two
/// worlds' walls. Sizes are in look units, 100 a world unit, measured from the join (the arena's top).
/// </summary>
public static class SeamArt
{
    /// <summary>Width of the backdrop: the play field and a little under the walls, which are opaque where
    /// it ends; over the join into the sky it reaches under the cloud walls' scallops too. Its pictures are
    /// laid out on a box <see cref="Layout"/> wide and cropped.</summary>
    public static float Width(int to, bool upper) => upper && to == 2 ? Layout : 520f;
    const float Layout = 600f;
    /// <summary>How far the upper backdrop reaches over the join; its last <see cref="Fade"/> fades into the far background.</summary>
    public const float Above = 600f;
    /// <summary>How far the upper backdrop reaches under the join: the band's lowest leaves or lobes.</summary>
    public const float UnderJoin = 240f;
    /// <summary>How far the band's highest roof, antenna or billow reaches over the join.</summary>
    public const float BandTop = 400f;
    /// <summary>The band covers the whole width from this far under the join up: the lower backdrop's top lies behind it.</summary>
    public const float BandFoot = 90f;
    /// <summary>How far under the gate the lower backdrop reaches.</summary>
    public const float UnderGate = 950f;
    /// <summary>The soft edge where the upper backdrop meets the far background.</summary>
    public const float Fade = 150f;
    /// <summary>Size of a wall cap.</summary>
    public const float CapWidth = 140f, CapHeight = 220f;

    public static float UpperHeight => Above + UnderJoin;
    public static float BandHeight => BandTop + UnderJoin;
    public static float LowerHeight(float gateDepth) => gateDepth * 100f + UnderGate - BandFoot;

    /// <summary>The colours of a world's far air: at its sides, in its middle, and the outline ink of its things.</summary>
    readonly record struct Air(Color Edge, Color Middle, Color Ink);

    static readonly Air Forest = new(Color.Hex(0x12302C), Color.Hex(0x2D5C4C), Color.Hex(0x0E2216));
    static readonly Air City = new(Color.Hex(0x2A2448), Color.Hex(0x5A4680), Color.Hex(0x15121E));
    static readonly Air Sky = new(Color.Hex(0x8CC2EE), Color.Hex(0x3A74C2), Color.Hex(0x3E5C9A));

    static readonly Dictionary<(int, int), Look> cache = new();

    /// <summary>The band at the join with the new world's air over it, for the change into world
    /// <paramref name="to"/>: shown until the new world's background comes in.</summary>
    public static Look Upper(int to) => Cached(to, -1);

    /// <summary>The same band alone, on a box no taller than it: shown from then on, when the new world's
    /// air is the background's own.</summary>
    public static Look Band(int to) => Cached(to, -2);

    /// <summary>The old world's air under the band, down past the gate <paramref name="gateDepth"/> units under the join.</summary>
    public static Look Lower(int to, float gateDepth) => Cached(to, (int)MathF.Round(gateDepth * 100f));

    static Look Cached(int to, int depth)
    {
        lock (cache)
        {
            if (cache.TryGetValue((to, depth), out var look)) return look;
            float w = Width(to, depth < 0);
            look = depth switch
            {
                -1 => new Look($"seam-{to}-above", w, UpperHeight, p => PaintUpper(Crop(p, w), to, air: true)),
                -2 => new Look($"seam-{to}-band", w, BandHeight, p => PaintUpper(new Shifted(Crop(p, w), new Vector2(0f, BandTop - Above)), to, air: false)),
                _ => new Look($"seam-{to}-below-{depth}", w, LowerHeight(depth / 100f), p => PaintLower(Crop(p, w), to, LowerHeight(depth / 100f))),
            };
            cache[(to, depth)] = look;
            return look;
        }
    }

    static IPainter Crop(IPainter p, float width) => width == Layout ? p : new Shifted(p, new Vector2((width - Layout) / 2f, 0f));

    // ---- the upper backdrop: the band at the join, the new world's air over it ------------------

    static void PaintUpper(IPainter p, int to, bool air)
    {
        const float join = Above; // y of the join, from the top
        var into = to == 1 ? City : Sky;
        if (air)
        {
            Band(p, 0f, Fade, into, 0f, 1f);
            Band(p, Fade, join + BandFoot - Fade - 10f, into, 1f, 1f);
        }
        if (to == 1) CanopyUnderRooftops(p, join, air);
        else CloudsOverRoofs(p, join, air);
    }

    /// <summary>Over the forest's canopy lie the city's low rooftops, its towers behind them; the canopy
    /// rises at the walls and opens in the middle. All of it is behind the play: dark and soft.</summary>
    static void CanopyUnderRooftops(IPainter p, float join, bool air)
    {
        var s = new Scatter(83);
        // Distant towers, far back in the haze (the city's background has its own).
        IPainter far = air ? p : NoPaint.Instance;
        for (int i = 0; i < 7; i++)
        {
            float x = 20f + i * 85f + s.Range(-10f, 10f), w = s.Range(50f, 80f), top = s.Range(180f, 320f);
            var tower = Color.Hex(0x3D3668);
            far.Rect(x, top, w, join - top, tower);
            far.Rect(x, top, 5f, join - top, tower.Shade(0.08f));
            for (float y = top + 16f; y < join - 20f; y += 34f)
                for (float wx = x + 8f; wx + 8f < x + w; wx += 16f)
                    if (s.Next() < 0.22f) far.Rect(wx, y, 7f, 12f, Color.Hex(0xF3C969, 0.55f), 2f);
        }
        // Low rooftops: flat roofs with their lit windows, a water tank and an antenna with its light.
        var roof = Color.Hex(0x231F3C);
        float roofY = join - 140f;
        for (int i = 0; i < 6; i++)
        {
            float x = i * 105f + s.Range(-15f, 15f), w = s.Range(75f, 105f), top = roofY + s.Range(-25f, 30f);
            p.Rect(x, top, w, join + BandFoot - top, roof);
            p.Rect(x - 4f, top - 8f, w + 8f, 10f, Color.Hex(0x4A4278), 3f);
            p.Rect(x, top + 2f, 4f, join - top, Color.Hex(0x3A3462));
            for (float wy = top + 18f; wy < join; wy += 36f)
                for (float wx = x + 10f; wx + 12f < x + w; wx += 22f)
                    if (s.Next() < 0.4f) p.Rect(wx, wy, 10f, 14f, Color.Hex(0xF6D27A), 2f);
        }
        p.Rect(262f, roofY - 86f, 6f, 60f, roof);
        p.Rect(318f, roofY - 86f, 6f, 60f, roof);
        p.Rect(252f, roofY - 140f, 82f, 64f, roof, 10f);
        p.Polygon(stackalloc[] { new Vector2(248f, roofY - 138f), new Vector2(293f, roofY - 170f), new Vector2(338f, roofY - 138f) }, roof);
        p.Rect(392f, roofY - 180f, 5f, 160f, roof);
        p.Circle(394.5f, roofY - 182f, 9f, Color.Hex(0xFF5F6D, 0.35f));
        p.Circle(394.5f, roofY - 182f, 4.5f, Color.Hex(0xFF8A8A));
        // The canopy: leaf masses high at the walls, low in the middle, and leaves hanging from its edge.
        var ink = Forest.Ink;
        Color Leafy(float k) => Color.Hex(0x1F4A2E).Lerp(Color.Hex(0x285A36), k);
        for (int i = 0; i < 12; i++)
        {
            float x = i * (Layout / 11f) + s.Range(-15f, 15f);
            float fromMiddle = MathF.Abs(x - Layout / 2f) / (Layout / 2f);
            float size = 120f + fromMiddle * 90f + s.Range(-15f, 15f);
            float y = join + 70f - fromMiddle * 150f + s.Range(-15f, 15f);
            var body = Leafy(s.Next());
            Paint.Puff(p, ref s, x, y, size, body, body.Shade(-0.22f), body.Shade(0.12f), ink, 7);
        }
        // The fringe: uneven clumps over the whole width, their leaves pointing down.
        float fx = -10f;
        while (fx < Layout + 10f)
        {
            float size = s.Range(75f, 125f);
            var body = Leafy(s.Next());
            Paint.Puff(p, ref s, fx, join + BandFoot + 5f + s.Range(-15f, 15f), size, body, body.Shade(-0.22f), body.Shade(0.12f), ink, 6);
            fx += size * s.Range(0.45f, 0.65f);
        }
        for (int i = 0; i < 14; i++)
        {
            float x = 10f + i * 42f + s.Range(-10f, 10f), y = join + BandFoot + 45f + s.Range(0f, 30f);
            float angle = MathF.PI / 2f + s.Range(-0.6f, 0.6f);
            Leaf(p, new Vector2(x, y), angle, s.Range(40f, 60f), 20f, Leafy(s.Next()).Shade(0.05f), ink);
        }
        // A few vines hang lower, with small leaves.
        for (int i = 0; i < 3; i++)
        {
            float x = 120f + i * 170f + s.Range(-30f, 30f), y = join + BandFoot + 30f, len = s.Range(60f, 90f);
            var prev = new Vector2(x, y);
            for (int k = 1; k <= 4; k++)
            {
                var next = new Vector2(x + MathF.Sin(k * 1.3f + i) * 6f, y + len * k / 4f);
                p.Line(prev, next, 4f, Color.Hex(0x2F6B35));
                if (k % 2 == 0) Leaf(p, next, MathF.PI / 2f + (k % 4 == 0 ? 0.7f : -0.7f), 22f, 11f, Color.Hex(0x3B7A3B), ink);
                prev = next;
            }
        }
    }

    /// <summary>Cloud banks roll over the city's roofs (which end under them) and the day sky opens above.</summary>
    static void CloudsOverRoofs(IPainter p, float join, bool air)
    {
        var s = new Scatter(89);
        var ink = Sky.Ink;
        // Far clouds in the open sky, no outlines (the sky's background has its own).
        IPainter far = air ? p : NoPaint.Instance;
        for (int i = 0; i < 5; i++)
            Paint.Puff(far, ref s, s.Range(0f, Layout), s.Range(200f, 420f), s.Range(90f, 140f),
                Color.Hex(0x6E9AD6), Color.Hex(0x5C89C8), Color.Hex(0x80AADD), null, 5);
        // The banks: big billows at the back, a row of lobes in front that hangs over the roofs.
        for (int i = 0; i < 6; i++)
        {
            float x = i * (Layout / 5f) + s.Range(-20f, 20f);
            float fromMiddle = MathF.Abs(x - Layout / 2f) / (Layout / 2f);
            Paint.Puff(p, ref s, x, join - 100f - fromMiddle * 80f + s.Range(-10f, 10f), 170f + fromMiddle * 40f,
                Color.Hex(0x9FBCE6), Color.Hex(0x7E9DD2), Color.Hex(0xB9D0EF), ink, 7);
        }
        for (int i = 0; i < 8; i++)
            Paint.Puff(p, ref s, i * (Layout / 7f) + s.Range(-15f, 15f), join + 10f + s.Range(-20f, 20f), s.Range(150f, 190f),
                Color.Hex(0xB2C8EC), Color.Hex(0x8AA6D8), Color.Hex(0xD0DFF5), ink, 7);
        for (int i = 0; i < 10; i++)
            Paint.Puff(p, ref s, 10f + i * 64f + s.Range(-8f, 8f), join + BandFoot + 40f + s.Range(-10f, 15f), s.Range(90f, 120f),
                Color.Hex(0xB2C8EC), Color.Hex(0x8AA6D8), Color.Hex(0xD0DFF5), ink, 6);
    }

    // ---- the lower backdrop: the old air behind what is left of the arena -----------------------

    static void PaintLower(IPainter p, int to, float h)
    {
        var from = to == 1 ? Forest : City;
        Band(p, 0f, h, from, 1f, 1f);
        var s = new Scatter(97);
        if (to == 1)
        {
            // Distant trunks, mist and specks of light, then the two big trunks by the walls.
            for (int i = 0; i < 5; i++)
            {
                float x = 130f + i * 85f + s.Range(-15f, 15f), w = s.Range(26f, 44f);
                p.Rect(x - w / 2, 0f, w, h, Color.Hex(0x1B3F35));
                p.Rect(x - w / 2, 0f, w * 0.3f, h, Color.Hex(0x24503F));
            }
            for (int i = 0; i < 3; i++) p.Rect(0f, 200f + i * 300f + s.Range(0f, 60f), Layout, s.Range(40f, 80f), Color.Hex(0xA8E0C0, 0.045f));
            for (int i = 0; i < 24; i++) p.Circle(s.Range(20f, Layout - 20f), s.Range(0f, h), s.Range(1.5f, 3.5f), Color.Hex(0xE8FF8A, s.Range(0.2f, 0.5f)));
            var outline = Color.Hex(0x1B120D);
            foreach (float x in stackalloc[] { 90f, 510f })
            {
                const float w = 92f;
                p.Rect(x - w / 2 - 6, 0, w + 12, h, outline);
                p.Rect(x - w / 2, 0, w, h, Color.Hex(0x4E3426));
                p.Rect(x - w / 2, 0, w * 0.28f, h, Color.Hex(0x664530));
                p.Rect(x + w * 0.22f, 0, w * 0.28f, h, Color.Hex(0x3A261B));
                for (int i = 0; i < 8; i++) p.Rect(x + s.Range(-w * 0.35f, w * 0.35f) - 3, s.Range(0f, h - 100f), 6, s.Range(50f, 110f), Color.Hex(0x3A2419), 3);
            }
        }
        else
        {
            // Distant towers with their windows, and the brick buildings on both sides of the street.
            for (int i = 0; i < 3; i++)
            {
                float x = 200f + i * 70f + s.Range(-5f, 5f), w = s.Range(55f, 70f);
                var body = Color.Hex(0x23264A).Lerp(Color.Hex(0x2C3058), s.Next());
                p.Rect(x, 0f, w, h, body);
                for (float y = 20f; y < h; y += 40f)
                    for (float wx = x + 10f; wx + 10f < x + w; wx += 20f)
                    {
                        float r = s.Next();
                        p.Rect(wx, y, 9f, 15f, r < 0.14f ? Color.Hex(0xF3C969, 0.85f) : Color.Hex(0x383C68), 2f);
                    }
            }
            var outline = Color.Hex(0x1A1420);
            var brick = Color.Hex(0x8E4B3D);
            foreach (bool left in stackalloc[] { true, false })
            {
                float x = left ? 0f : 398f, w = 202f, edge = left ? 202f : 398f;
                p.Rect(x, 0, w, h, brick);
                for (float y = 0; y < h; y += 24)
                {
                    p.Rect(x, y, w, 3, Color.Hex(0x743A30));
                    float off = ((int)(y / 24)) % 2 == 0 ? 0 : 24;
                    for (float bx = x + off; bx < x + w; bx += 48) p.Rect(bx, y, 3, 24, Color.Hex(0x7A3F34));
                }
                p.Rect(left ? edge - 22 : edge + 8, 0, 14, h, brick.Shade(0.18f));
                p.Rect(left ? edge - 8 : edge, 0, 8, h, outline);
                float wx = left ? edge - 96 : edge + 30;
                for (float y = 60f; y + 110f < h; y += 250f)
                {
                    bool lit = s.Next() < 0.55f;
                    p.Rect(wx - 6, y - 6, 78, 102, outline, 10);
                    p.Rect(wx, y, 66, 90, Color.Hex(0xE9D8C0), 8);
                    p.Gradient(wx + 7, y + 7, 52, 76, lit ? Color.Hex(0xFFE19A) : Color.Hex(0x3B4570), lit ? Color.Hex(0xF4B860) : Color.Hex(0x262C4C), 5);
                    p.Rect(wx + 30, y + 7, 6, 76, Color.Hex(0xE9D8C0));
                    p.Rect(wx + 7, y + 40, 52, 6, Color.Hex(0xE9D8C0));
                }
            }
        }
    }

    /// <summary>A band of a world's air across the backdrop: its colour from the sides to the middle as
    /// the far background has it, with opacity from <paramref name="topAlpha"/> to <paramref name="bottomAlpha"/>.</summary>
    static void Band(IPainter p, float y, float h, Air air, float topAlpha, float bottomAlpha)
    {
        if (h <= 0f) return;
        const int strips = 60;
        float sw = Layout / strips;
        float viewW = Backgrounds.PieceWidth * 100f;
        for (int i = 0; i < strips; i++)
        {
            float x = i * sw;
            float u = (x + sw / 2f + (viewW - Layout) / 2f) / viewW;
            float t = 1f - MathF.Abs(u - 0.5f) * 2f;
            var c = air.Edge.Lerp(air.Middle, t * t * (3f - 2f * t));
            // Opaque strips overlap a hair so no gap shows; see-through ones meet edge to edge, or the
            // overlaps would show as darker lines.
            if (topAlpha == 1f && bottomAlpha == 1f) p.Rect(x - 0.5f, y, sw + 1f, h, c);
            else p.Gradient(x, y, sw, h, c.WithAlpha(topAlpha), c.WithAlpha(bottomAlpha));
        }
    }

    // ---- wall caps --------------------------------------------------------------------------------

    static readonly Dictionary<(int, bool), Look> caps = new();

    /// <summary>What covers the join of the old world's wall and the new one's on one side;
    /// <paramref name="facesRight"/>: the field lies to its right (the left wall).</summary>
    public static Look Cap(int to, bool facesRight)
    {
        lock (caps)
        {
            if (caps.TryGetValue((to, facesRight), out var look)) return look;
            look = new Look($"seam-{to}-cap{(facesRight ? "r" : "l")}", CapWidth, CapHeight, p => PaintCap(p, to, facesRight));
            caps[(to, facesRight)] = look;
            return look;
        }
    }

    /// <summary>The cap's join line, from its top.</summary>
    public const float CapJoin = 120f;

    static void PaintCap(IPainter p, int to, bool facesRight)
    {
        // x measured from the field's edge outward; the field's edge lies 20 look units into the cap.
        float X(float fromField) => facesRight ? CapWidth - 20f - fromField : 20f + fromField;
        var s = new Scatter((uint)(to * 7 + (facesRight ? 1 : 0)));
        if (to == 1)
        {
            // A stone footing under the brick, and a crown of leaves over the top of the bark.
            var stone = Color.Hex(0x8C8A96);
            float x0 = facesRight ? 0f : 14f, w = CapWidth - 14f;
            p.Rect(x0, CapJoin - 36f, w, 30f, Color.Hex(0x1E1416), 4f);
            p.Rect(x0 + 4f, CapJoin - 32f, w - 8f, 22f, stone, 3f);
            p.Rect(x0 + 4f, CapJoin - 32f, w - 8f, 6f, stone.Shade(0.25f), 3f);
            var ink = Color.Hex(0x173D20);
            // Leaves grow from inside the wall toward the field, from pointing up to drooping.
            for (int i = 0; i < 6; i++)
            {
                // Short enough that no leaf reaches past the cap's edge.
                float u = s.Range(50f, 90f), y = CapJoin + s.Range(-10f, 40f);
                float toField = s.Range(-0.9f, 0.4f);
                float angle = facesRight ? toField : MathF.PI - toField;
                var body = Color.Hex(0x2A6130).Lerp(Color.Hex(0x34733A), s.Next());
                Leaf(p, new Vector2(X(u), y), angle, MathF.Min(s.Range(60f, 85f), u + 12f), 30f, body, ink);
            }
            // A clump of round bushes over the join, big at the wall and smaller toward the field.
            ReadOnlySpan<Vector3> bushes = [new(70f, 14f, 22f), new(44f, -6f, 18f), new(96f, -2f, 19f), new(24f, 18f, 15f), new(60f, 34f, 14f)];
            foreach (var b in bushes)
            {
                float y = CapJoin + b.Y;
                p.Circle(X(b.X), y, b.Z + 4f, ink);
                p.Circle(X(b.X), y, b.Z, Color.Hex(0x3F8A3F).Lerp(Color.Hex(0x2F7035), s.Next()));
                p.Circle(X(b.X) - b.Z * 0.3f, y - b.Z * 0.3f, b.Z * 0.35f, Color.Hex(0x7CC35E));
            }
        }
        else
        {
            // The brick's coping stone, and a cloud bank rolling over it.
            p.Rect(facesRight ? 0f : 10f, CapJoin - 10f, CapWidth - 10f, 34f, Color.Hex(0x1E1416), 5f);
            p.Rect(facesRight ? 4f : 14f, CapJoin - 6f, CapWidth - 18f, 26f, Color.Hex(0x9AA0AE), 4f);
            p.Rect(facesRight ? 4f : 14f, CapJoin - 6f, CapWidth - 18f, 7f, Color.Hex(0xC9CED8), 4f);
            var ink = Color.Hex(0x3D4C86);
            ReadOnlySpan<Vector3> lobes = [new(CapJoin - 40f, 38f, 30f), new(CapJoin - 4f, 26f, 22f), new(CapJoin - 70f, 70f, 34f), new(CapJoin - 20f, 80f, 30f)];
            foreach (var l in lobes) p.Circle(X(l.Y), l.X, l.Z + 4f, ink);
            foreach (var l in lobes) p.Circle(X(l.Y), l.X, l.Z, Color.Hex(0xA7B5E2));
            foreach (var l in lobes) p.Circle(X(l.Y + 2f), l.X - l.Z * 0.2f, l.Z * 0.8f, Color.Hex(0xDCE3F8));
            foreach (var l in lobes) p.Ellipse(X(l.Y - l.Z * 0.25f), l.X - l.Z * 0.55f, l.Z * 0.34f, l.Z * 0.18f, Color.Hex(0xF7F9FF));
        }
    }

    static void Leaf(IPainter p, Vector2 at, float angle, float length, float width, Color body, Color outline)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var side = new Vector2(-dir.Y, dir.X);
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int pass = 0; pass < 2; pass++)
        {
            float grow = pass == 0 ? 4f : 0f;
            for (int i = 0; i < 5; i++)
            {
                float u = i / 4f;
                float half = MathF.Sin(u * MathF.PI) * (width / 2 + grow);
                var along = at + dir * (u * (length + grow * 2) - grow);
                pts[i] = along + side * half;
                pts[9 - i] = along - side * half;
            }
            p.Polygon(pts, pass == 0 ? outline : body);
        }
        p.Line(at + dir * 4f, at + dir * (length * 0.85f), 3f, body.Shade(-0.25f));
    }
}
