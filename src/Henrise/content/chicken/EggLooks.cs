using Henrise.Platform.Render;

namespace Henrise.Content.Chicken;

/// <summary>Glossy cream eggs, and the block that stands in for 17 of them: the same eggs painted in
/// one column, so the swap cannot be seen.</summary>
public static class EggLooks
{
    /// <summary>Look units of one egg: 100 wide, 124 tall; the stack steps 100 units per egg.</summary>
    public const float Width = 100f;
    public const float Height = 124f;
    public const float Step = 100f;
    public const int BlockEggs = 17;

    static readonly Color Ink = Color.Hex(0x4A2C22);
    static readonly Color Rim = Color.Hex(0xC89A62);
    static readonly Color Shade = Color.Hex(0xE4C690);
    static readonly Color Shell = Color.Hex(0xF7E6C0);
    static readonly Color Lit = Color.Hex(0xFFF9EA);

    public static readonly Look Egg = new("egg", Width, Height, p => PaintEgg(p, 0f));

    public static readonly Look Block = new("egg-block", Width, Step * (BlockEggs - 1) + Height, p =>
    {
        // Bottom egg first: each higher egg overlaps the one below, as in the stack.
        float top = Step * (BlockEggs - 1);
        for (int i = 0; i < BlockEggs; i++) PaintEgg(p, top - i * Step);
    });

    /// <summary>One egg: a wide lower half and a narrower top. A dark outline, then a warm rim that
    /// shows all round, the cream shell lit from the upper left in two steps, and a white gloss
    /// streak with a spark, so the egg reads as a shiny oval even when it is 40 pixels tall.</summary>
    static void PaintEgg(IPainter p, float y)
    {
        Shape(p, y, 0f, 0f, 6f, Ink);
        Shape(p, y, 0f, 0f, 0f, Rim);
        Shape(p, y, -2f, -2f, -6f, Shade);
        Shape(p, y, -5f, -5f, -12f, Shell);
        Shape(p, y, -10f, -10f, -24f, Lit);
        p.Ellipse(31, y + 46, 9, 21, Color.White.WithAlpha(0.95f));
        p.Circle(38, y + 19, 5f, Color.White);
        // Light thrown back from the egg below, along the lower right edge.
        p.Ellipse(70, y + 100, 12, 5, Color.Hex(0xF0D6A2, 0.8f));
    }

    /// <summary>The egg's outline grown by <paramref name="grow"/>, its centre moved by (dx, dy).</summary>
    static void Shape(IPainter p, float y, float dx, float dy, float grow, Color c)
    {
        p.Ellipse(50 + dx, y + 73 + dy, 44 + grow, 46 + grow, c);
        p.Ellipse(50 + dx, y + 55 + dy, 35 + grow, 48 + grow, c);
    }
}
