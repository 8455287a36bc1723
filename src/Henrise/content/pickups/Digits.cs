using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.Content.Pickups;

/// <summary>
/// Numbers painted into looks with round strokes, for the places a text cannot go: the pepper
/// counter's digit images and the price boards in the world. A digit is 0.6 of its height wide ("1"
/// 0.4), strokes are 0.17 of it thick, and a dark outline goes round them.
/// </summary>
public static class Digits
{
    const float Gap = 0.1f;
    const float Stroke = 0.17f;

    /// <summary>Width of <paramref name="text"/> at a height of 1.</summary>
    public static float Width(string text)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++) w += (text[i] == '1' ? 0.4f : 0.6f) + (i > 0 ? Gap : 0f);
        return w + Stroke;
    }

    /// <summary>Paints the digits of <paramref name="text"/> centred on (cx, cy), <paramref name="height"/> tall.</summary>
    public static void Paint(IPainter p, string text, float cx, float cy, float height, Color fill, Color outline)
    {
        float scale = height / (1f + Stroke);
        float x0 = cx - Width(text) * scale / 2f + Stroke * scale / 2f;
        float y0 = cy - height / 2f + Stroke * scale / 2f;
        float thick = Stroke * scale;
        // The outline of every digit first, so neighbours never cover each other's fill.
        for (int pass = 0; pass < 2; pass++)
        {
            float x = x0;
            var colour = pass == 0 ? outline : fill;
            float t = pass == 0 ? thick + MathF.Max(3f, thick * 0.45f) : thick;
            for (int i = 0; i < text.Length; i++)
            {
                if (i > 0) x += Gap * scale;
                foreach (var stroke in Strokes(text[i])) Draw(p, stroke, x, y0, scale, t, colour);
                x += (text[i] == '1' ? 0.4f : 0.6f) * scale;
            }
        }
    }

    static void Draw(IPainter p, Vector2[] stroke, float x, float y, float scale, float thickness, Color c)
    {
        for (int i = 0; i < stroke.Length; i++)
        {
            var a = new Vector2(x, y) + stroke[i] * scale;
            p.Circle(a.X, a.Y, thickness / 2f, c);
            if (i + 1 < stroke.Length)
            {
                var b = new Vector2(x, y) + stroke[i + 1] * scale;
                p.Line(a, b, thickness, c);
            }
        }
    }

    /// <summary>Points of an arc round (cx, cy), angles in degrees with y down (270 is the top).</summary>
    static IEnumerable<Vector2> Arc(float cx, float cy, float rx, float ry, float from, float to, int n = 14)
    {
        for (int i = 0; i <= n; i++)
        {
            float a = (from + (to - from) * i / n) * MathF.PI / 180f;
            yield return new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }
    }

    static Vector2 V(float x, float y) => new(x, y);

    static readonly Dictionary<char, Vector2[][]> shapes = new()
    {
        ['0'] = [[.. Arc(0.3f, 0.5f, 0.3f, 0.5f, 0f, 360f, 28)]],
        ['1'] = [[V(0.06f, 0.2f), V(0.26f, 0f), V(0.26f, 1f)]],
        ['2'] = [[.. Arc(0.3f, 0.29f, 0.28f, 0.28f, 195f, 385f), V(0.02f, 1f), V(0.6f, 1f)]],
        ['3'] = [[.. Arc(0.3f, 0.27f, 0.26f, 0.26f, 200f, 450f, 12)], [.. Arc(0.3f, 0.74f, 0.29f, 0.26f, 270f, 520f, 12)]],
        ['4'] = [[V(0.46f, 1f), V(0.46f, 0f), V(0f, 0.68f), V(0.62f, 0.68f)]],
        ['5'] = [[V(0.56f, 0f), V(0.1f, 0f), V(0.06f, 0.44f), .. Arc(0.3f, 0.68f, 0.3f, 0.32f, 220f, 500f)]],
        ['6'] = [[V(0.5f, 0.02f), V(0.08f, 0.58f)], [.. Arc(0.3f, 0.69f, 0.29f, 0.31f, 0f, 360f, 24)]],
        ['7'] = [[V(0f, 0f), V(0.6f, 0f), V(0.2f, 1f)]],
        ['8'] = [[.. Arc(0.3f, 0.25f, 0.24f, 0.24f, 0f, 360f, 20)], [.. Arc(0.3f, 0.72f, 0.29f, 0.28f, 0f, 360f, 24)]],
        ['9'] = [[.. Arc(0.3f, 0.31f, 0.29f, 0.31f, 0f, 360f, 24)], [V(0.58f, 0.42f), V(0.12f, 0.98f)]],
    };

    static Vector2[][] Strokes(char c) => shapes.TryGetValue(c, out var s) ? s : Array.Empty<Vector2[]>();
}
