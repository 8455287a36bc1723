using System.Numerics;
using Henrise.Content.World;
using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.Content.Chunks;

/// <summary>
/// The looks of chunk pieces, painted to the size of each piece so that bricks, bark and clouds keep
/// their proportions (a piece is never a stretched tile). Looks are cached per world, kind and size:
/// chunks share them, and the window paints each one once.
/// </summary>
public static class ChunkArt
{
    /// <summary>Look units per world unit.</summary>
    public const float Unit = 100f;

    static readonly Dictionary<(Style, char, int, int, bool), Look> cache = new();

    /// <summary>The look of a piece of <paramref name="kind"/> that is <paramref name="cols"/> cells wide
    /// and <paramref name="rows"/> rows tall; <paramref name="facesRight"/>: the play field lies to its right.</summary>
    public static Look Piece(Style world, char kind, int cols, int rows, bool facesRight)
    {
        var key = (world, kind, cols, rows, facesRight);
        lock (cache)
        {
            if (cache.TryGetValue(key, out var look)) return look;
            float w = cols * ChunkLayout.CellWidth * Unit;
            float h = rows * ChunkLayout.RowHeight * Unit;
            look = new Look($"chunk-{world}-{Name(kind)}-{cols}x{rows}{(facesRight ? "r" : "l")}", w, h,
                p => Paint(p, world, kind, w, h, facesRight));
            cache[key] = look;
            return look;
        }
    }

    static string Name(char kind) => kind switch
    {
        '#' => "wall",
        '=' => "ledge",
        '*' => "decor",
        '%' => "feature",
        _ => "piece",
    };

    static void Paint(IPainter p, Style world, char kind, float w, float h, bool facesRight)
    {
        // Ledges, decoration and features stand in the play field, and the chicken passes through them:
        // they are painted a step back (smaller, toward the world's haze), so they never read as solid.
        var back = kind is '=' or '*' or '%' ? new Receded(p, new Vector2(w / 2f, h / 2f), RecedeScale, Haze(world), RecedeAmount) : p;
        switch (kind)
        {
            case '#': Wall(p, world, w, h, facesRight); break;
            case '=': Ledge(back, world, w, h); break;
            case '*': Decor(back, world, w, h); break;
            case '%': Feature(back, world, w, h); break;
        }
    }

    /// <summary>How much smaller a prop of the play field is drawn than its cells.</summary>
    public const float RecedeScale = 0.82f;
    /// <summary>How far a prop's colours are pulled toward the world's haze.</summary>
    public const float RecedeAmount = 0.42f;

    /// <summary>The colour of the air between the play and the background in each world.</summary>
    public static Color Haze(Style world) => world switch
    {
        Style.Forest => Color.Hex(0x1D4537),
        Style.City => Color.Hex(0x2B2A55),
        _ => Color.Hex(0x4A78BC),
    };

    /// <summary>A deterministic scatter for texture details (never the game's random source).</summary>
    static float Hash(int i, int salt)
    {
        uint x = (uint)(i * 374761393 + salt * 668265263);
        x = (x ^ (x >> 13)) * 1274126177u;
        return ((x ^ (x >> 16)) & 0xFFFF) / 65535f;
    }

    // ---- walls ---------------------------------------------------------------------------------

    static void Wall(IPainter p, Style world, float w, float h, bool facesRight)
    {
        float o = MathF.Max(5f, MathF.Min(w, 120f) * 0.06f);
        float edge = facesRight ? w - 14f : 0f;
        switch (world)
        {
            case Style.Forest:
                {
                    // Walls run on from chunk to chunk: outlined at the sides only, square at top and bottom.
                    p.Rect(0, 0, w, h, Color.Hex(0x1C110A));
                    // Shaded across, never along: pieces stacked on each other must join without a step.
                    p.Rect(o, 0, w - 2 * o, h, Color.Hex(0x4A2E1B));
                    p.Rect(facesRight ? o : w - o - (w - 2 * o) * 0.35f, 0, (w - 2 * o) * 0.35f, h, Color.Hex(0x3B2415).WithAlpha(0.6f));
                    for (int i = 0; i * 22f < w; i++)
                    {
                        float x = o + 8f + i * 22f + Hash(i, 1) * 6f;
                        if (x > w - o - 4f) break;
                        p.Line(new Vector2(x, o + 6f), new Vector2(x + Hash(i, 2) * 6f - 3f, h - o - 6f), 3f, Color.Hex(0x2E1B0F));
                    }
                    for (int i = 0; i < (int)(h / 140f); i++)
                    {
                        float y = 60f + i * 140f + Hash(i, 3) * 50f;
                        float x = o + (w - 2 * o) * (0.3f + Hash(i, 4) * 0.4f);
                        p.Ellipse(x, y, 9f, 14f, Color.Hex(0x2A180D));
                        p.Ring(x, y, 12f, 3f, Color.Hex(0x6B4428));
                    }
                    p.Rect(edge, 0, 14f, h, Color.Hex(0x7A5233).WithAlpha(0.7f));
                    // Moss in patches on the field side.
                    for (int i = 0; i < (int)(h / 90f); i++)
                    {
                        float y = 40f + i * 90f + Hash(i, 5) * 30f;
                        float x = facesRight ? w - o - 10f : o + 10f;
                        p.Ellipse(x, y, 12f, 18f + Hash(i, 6) * 10f, Color.Hex(0x5E9E45));
                    }
                    break;
                }
            case Style.City:
                {
                    p.Rect(0, 0, w, h, Color.Hex(0x1E1416));
                    p.Rect(o, 0, w - 2 * o, h, Color.Hex(0x5A2A22));
                    const float bh = 24f, bw = 48f;
                    int rowsN = (int)(h / bh);
                    for (int r = 0; r < rowsN; r++)
                    {
                        float y = r * bh + 2f;
                        float shift = (r % 2) * bw * 0.5f;
                        for (float x = o - shift; x < w - o; x += bw)
                        {
                            float x0 = MathF.Max(o + 2f, x + 2f), x1 = MathF.Min(w - o - 2f, x + bw - 2f);
                            if (x1 - x0 < 6f) continue;
                            int idx = r * 31 + (int)(x / bw);
                            var c = Color.Hex(0x9A4632).Shade((Hash(idx, 7) - 0.5f) * 0.25f);
                            p.Rect(x0, y, x1 - x0, bh - 4f, c, 3f);
                            p.Rect(x0 + 2f, y + 2f, x1 - x0 - 4f, 4f, c.Shade(0.18f), 2f);
                        }
                    }
                    // A steel edge with rivets where the wall meets the street.
                    float sx = facesRight ? w - o - 18f : o;
                    p.Rect(sx, 0, 18f, h, Color.Hex(0x727F93));
                    p.Rect(sx + 3f, 0, 4f, h, Color.Hex(0x9AA7B8));
                    for (float y = 30f; y < h - 10f; y += 60f) p.Circle(sx + 9f, y, 4f, Color.Hex(0xC9D3DF));
                    break;
                }
            default:
                CloudBank(p, w, h, facesRight);
                break;
        }
    }

    /// <summary>The colours of the sky's clouds: walls, platforms and puffs share them.</summary>
    static class Cloud
    {
        public static readonly Color Ink = Color.Hex(0x3D4C86);
        public static readonly Color Shade = Color.Hex(0xA7B5E2);
        public static readonly Color Body = Color.Hex(0xDCE3F8);
        public static readonly Color Light = Color.Hex(0xF7F9FF);
        public static readonly Color Back = Color.Hex(0xB9C3EA);
    }

    /// <summary>One lobe of a cloud: outline, shade below, body, and a highlight near its top.</summary>
    static void Lobe(IPainter p, float x, float y, float r, float outline)
    {
        p.Circle(x, y, r + outline, Cloud.Ink);
        p.Circle(x, y, r, Cloud.Shade);
        p.Circle(x, y - r * 0.16f, r * 0.82f, Cloud.Body);
        p.Ellipse(x - r * 0.2f, y - r * 0.5f, r * 0.36f, r * 0.2f, Cloud.Light);
    }

    /// <summary>
    /// A sky wall: a bank of cloud lobes piled up from the outer edge, scalloped toward the field. The
    /// lobes repeat every two rows, counted from the piece's bottom (every chunk is an even number of rows
    /// tall), and lobes that cross the top or bottom are painted on both pieces: stacked walls join
    /// without a step. Every lobe stays inside the piece's width, so no edge of the piece cuts one.
    /// </summary>
    static void CloudBank(IPainter p, float w, float h, bool facesRight)
    {
        float X(float fromField) => facesRight ? w - fromField : fromField;
        int periods = (int)MathF.Ceiling(h / CloudPeriod);
        // Lobes of one period: height above its foot, distance from the field, radius.
        ReadOnlySpan<Vector3> back = [new(20f, 62f, 32f), new(70f, 60f, 30f), new(120f, 64f, 32f), new(170f, 60f, 30f)];
        ReadOnlySpan<Vector3> front = [new(10f, 34f, 30f), new(46f, 24f, 20f), new(78f, 30f, 26f), new(116f, 36f, 32f), new(150f, 24f, 19f), new(178f, 28f, 24f)];
        const float ink = 4f;
        p.Rect(facesRight ? 0f : w * 0.4f, 0, w * 0.6f, h, Cloud.Back);
        // Each depth is painted outline first, then shade, then body, so its lobes merge into one bank
        // and only its silhouette is outlined; the front bank's edge crosses the back one's.
        for (int pass = 0; pass < 3; pass++)
        {
            // Beyond the back lobes the bank goes on in shadow to the piece's outer edge.
            if (pass == 2) p.Rect(facesRight ? 0f : w - 38f, 0, 38f, h, Cloud.Back);
            for (int k = -1; k <= periods; k++)
                foreach (var l in back)
                {
                    float y = h - (k * CloudPeriod + l.X);
                    if (pass == 0) p.Circle(X(l.Y), y, l.Z + ink, Cloud.Ink);
                    else if (pass == 1) p.Circle(X(l.Y), y, l.Z, Cloud.Back);
                    else p.Circle(X(l.Y - 4f), y - l.Z * 0.3f, l.Z * 0.62f, Cloud.Shade);
                }
        }
        for (int pass = 0; pass < 4; pass++)
            for (int k = -1; k <= periods; k++)
                foreach (var l in front)
                {
                    float y = h - (k * CloudPeriod + l.X), r = l.Z;
                    if (pass == 0) p.Circle(X(l.Y), y, r + ink, Cloud.Ink);
                    else if (pass == 1) p.Circle(X(l.Y), y, r, Cloud.Shade);
                    else if (pass == 2) p.Circle(X(l.Y + 2f), y - r * 0.2f, r * 0.8f, Cloud.Body);
                    else p.Ellipse(X(l.Y - r * 0.25f), y - r * 0.55f, r * 0.34f, r * 0.18f, Cloud.Light);
                }
    }

    /// <summary>Look units after which the sky wall's lobes repeat: two rows.</summary>
    public const float CloudPeriod = 200f;

    // ---- ledges, decoration, features ----------------------------------------------------------

    static void Ledge(IPainter p, Style world, float w, float h)
    {
        float bh = MathF.Min(h, 34f);
        float y = h - bh;
        switch (world)
        {
            case Style.Forest:
                p.Rect(0, y, w, bh, Color.Hex(0x1C110A), bh * 0.5f);
                p.Gradient(3f, y + 3f, w - 6f, bh - 6f, Color.Hex(0x7A5233), Color.Hex(0x4A2E1C), bh * 0.4f);
                // Moss tufts along the top, spread so the end ones stay inside the piece.
                int tufts = Math.Max(1, (int)((w - 4f) / 30f));
                for (int i = 0; i < tufts; i++)
                {
                    float x = tufts == 1 ? w / 2f : 18f + i * (w - 36f) / (tufts - 1);
                    p.Ellipse(x, y - 4f, 16f, 10f, Color.Hex(0x2F6B36));
                    p.Ellipse(x - 3f, y - 7f, 9f, 5f, Color.Hex(0x6BB255));
                }
                break;
            case Style.City:
                p.Rect(0, y, w, bh, Color.Hex(0x1F262F), 4f);
                p.Gradient(3f, y + 3f, w - 6f, bh - 6f, Color.Hex(0x8895A7), Color.Hex(0x4F5B6B), 2f);
                for (float x = 8f; x + 20f < w; x += 26f)
                {
                    p.Line(new Vector2(x, y + 6f), new Vector2(x + 20f, y + bh - 6f), 3f, Color.Hex(0x3B4553));
                    p.Line(new Vector2(x + 20f, y + 6f), new Vector2(x, y + bh - 6f), 3f, Color.Hex(0x3B4553));
                }
                p.Rect(3f, y + 3f, w - 6f, 5f, Color.Hex(0xFF4FA3), 2f);
                break;
            default:
                {
                    // A flat cloud: a row of outlined lobes on a shaded base.
                    // The lobes, the end ones included, stay inside the piece.
                    int n = Math.Max(2, (int)MathF.Round(w / 34f));
                    float r = MathF.Min(bh * 0.5f, w / (n + 1f)), first = r * 1.15f + 3f;
                    float step = (w - 2f * first) / (n - 1);
                    p.Rect(6f, y + bh * 0.35f - 3f, w - 12f, bh * 0.65f + 3f, Cloud.Ink, bh * 0.4f);
                    for (int i = 0; i < n; i++) Lobe(p, first + i * step, y + bh * 0.55f, r * (0.85f + Hash(i, 20) * 0.3f), 3f);
                    p.Rect(9f, y + bh * 0.35f, w - 18f, bh * 0.65f - 3f, Cloud.Shade, bh * 0.35f);
                    for (int i = 0; i < n; i++) p.Circle(first + i * step - 2f, y + bh * 0.4f, r * 0.4f, Cloud.Light);
                    break;
                }
        }
    }

    static void Decor(IPainter p, Style world, float w, float h)
    {
        switch (world)
        {
            case Style.Forest:
                {
                    int n = Math.Max(3, (int)(w * h / 1600f));
                    for (int i = 0; i < n; i++)
                    {
                        // Each bush wholly inside the piece: no edge cuts it flat.
                        float r = MathF.Min(14f + Hash(i, 12) * 12f, MathF.Min(w, h) / 2f - 4f);
                        float x = r + 3f + Hash(i, 10) * MathF.Max(0f, w - 2f * r - 6f);
                        float y = r + 3f + Hash(i, 11) * MathF.Max(0f, h - 2f * r - 6f);
                        p.Circle(x, y, r + 3f, Color.Hex(0x173B22));
                        p.Circle(x, y, r, Hash(i, 13) > 0.5f ? Color.Hex(0x3F8A3F) : Color.Hex(0x2F7035));
                        p.Circle(x - r * 0.35f, y - r * 0.35f, r * 0.35f, Color.Hex(0x7CC35E));
                    }
                    break;
                }
            case Style.City:
                {
                    p.Rect(0, 0, w, h, Color.Hex(0x161B26), 8f);
                    p.Rect(4f, 4f, w - 8f, h - 8f, Color.Hex(0x2B3447), 6f);
                    for (float y = 12f; y + 22f < h; y += 34f)
                        for (float x = 10f; x + 14f < w; x += 22f)
                        {
                            bool lit = Hash((int)(x * 7 + y), 14) > 0.35f;
                            p.Rect(x, y, 14f, 22f, lit ? Color.Hex(0xFFD36B) : Color.Hex(0x3C4760), 2f);
                        }
                    break;
                }
            default:
                {
                    // Small clouds: a big lobe between two smaller ones, outlined and lit from above.
                    int n = Math.Max(1, (int)MathF.Round(w / 100f));
                    float cw = w / n, r = MathF.Min(cw * 0.24f, h * 0.3f);
                    for (int i = 0; i < n; i++)
                    {
                        float x = (i + 0.5f) * cw, y = h * (0.52f + (Hash(i, 15) - 0.5f) * 0.16f);
                        float ow = MathF.Max(3f, r * 0.12f);
                        p.Rect(x - r * 1.7f - ow, y - ow, r * 3.4f + 2 * ow, r * 0.75f + 2 * ow, Cloud.Ink, r * 0.4f + ow);
                        Lobe(p, x - r * 1.05f, y, r * 0.7f, ow);
                        Lobe(p, x + r * 1.1f, y + r * 0.05f, r * 0.62f, ow);
                        Lobe(p, x, y - r * 0.3f, r, ow);
                        p.Rect(x - r * 1.7f, y, r * 3.4f, r * 0.75f, Cloud.Shade, r * 0.4f);
                        p.Rect(x - r * 1.4f, y, r * 2.8f, r * 0.35f, Cloud.Body, r * 0.2f);
                    }
                    break;
                }
        }
    }

    static void Feature(IPainter p, Style world, float w, float h)
    {
        switch (world)
        {
            case Style.Forest:
                // Glowing mushrooms on a mossy log.
                p.Rect(0, h - 24f, w, 24f, Color.Hex(0x3B2415), 12f);
                p.Rect(4f, h - 24f, w - 8f, 8f, Color.Hex(0x5E9E45), 4f);
                for (int i = 0; i * 34f + 20f < w; i++)
                {
                    float x = 18f + i * 34f, top = h - 24f - 26f - Hash(i, 16) * 20f;
                    p.Rect(x - 4f, top + 10f, 8f, h - 24f - top - 10f, Color.Hex(0xEFE3C8), 3f);
                    p.Ellipse(x, top + 8f, 16f, 11f, Color.Hex(0x2A1210));
                    p.Ellipse(x, top + 7f, 14f, 9f, Color.Hex(0xE8B04B));
                    p.Circle(x - 5f, top + 5f, 3f, Color.Hex(0xFFF1C2));
                }
                break;
            case Style.City:
                // A neon sign on a dark board.
                p.Rect(0, 0, w, h, Color.Hex(0x0F1220), 10f);
                p.Rect(6f, 6f, w - 12f, h - 12f, Color.Hex(0x1C2238), 8f);
                p.Ring(w * 0.3f, h * 0.5f, MathF.Min(w, h) * 0.25f, 6f, Color.Hex(0x38E1FF));
                p.Rect(w * 0.55f, h * 0.3f, w * 0.32f, 7f, Color.Hex(0xFF4FA3), 3f);
                p.Rect(w * 0.55f, h * 0.5f, w * 0.24f, 7f, Color.Hex(0xFF4FA3), 3f);
                p.Rect(w * 0.55f, h * 0.7f, w * 0.3f, 7f, Color.Hex(0x38E1FF), 3f);
                break;
            default:
                {
                    // A small floating island: an outlined rock under a grass cap, a puff of cloud at its foot.
                    float top = h * 0.38f, o = 4f;
                    var ink = Color.Hex(0x2E2446);
                    Span<Vector2> rock = stackalloc Vector2[]
                    {
                        new(6f, top), new(w - 6f, top), new(w * 0.72f, h * 0.7f), new(w * 0.5f, h - 6f), new(w * 0.3f, h * 0.72f),
                    };
                    Span<Vector2> edge = stackalloc Vector2[rock.Length];
                    for (int i = 0; i < rock.Length; i++)
                        edge[i] = rock[i] + Vector2.Normalize(rock[i] - new Vector2(w * 0.5f, h * 0.55f)) * o;
                    p.Polygon(edge, ink);
                    p.Polygon(rock, Color.Hex(0x7A6A9E));
                    p.Polygon(stackalloc Vector2[] { new(w * 0.5f, top), new(w - 6f, top), new(w * 0.72f, h * 0.7f), new(w * 0.5f, h - 6f) }, Color.Hex(0x5E4F82));
                    p.Rect(0f, top - 14f, w, 24f, ink, 12f);
                    p.Rect(o, top - 14f + o, w - 2 * o, 24f - 2 * o, Color.Hex(0x7FC25E), 9f);
                    p.Rect(o + 4f, top - 14f + o, w * 0.5f, 5f, Color.Hex(0xB4E27E), 3f);
                    p.Circle(w * 0.3f, top - 16f, 7f, ink);
                    p.Circle(w * 0.3f, top - 16f, 4.5f, Color.Hex(0xFFE27A));
                    break;
                }
        }
    }
}
