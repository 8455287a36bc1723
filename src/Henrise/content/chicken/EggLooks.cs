using Henrise.Platform;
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

    static readonly Color Ink = Color.Hex(0x5A3E36);
    static readonly Color Shell = Color.Hex(0xFFF4DA);
    static readonly Color Shade = Color.Hex(0xEBCF9E);

    public static readonly Look Egg = new("egg", Width, Height, p => PaintEgg(p, 0f));

    public static readonly Look Block = new("egg-block", Width, Step * (BlockEggs - 1) + Height, p =>
    {
        // Bottom egg first: each higher egg overlaps the one below, as in the stack.
        float top = Step * (BlockEggs - 1);
        for (int i = 0; i < BlockEggs; i++) PaintEgg(p, top - i * Step);
    });

    static void PaintEgg(IPainter p, float y)
    {
        // An egg: a wide lower half and a narrower top, outlined, shaded low right, glossy high left.
        p.Ellipse(50, y + 74, 46 + 5, 48 + 5, Ink);
        p.Ellipse(50, y + 54, 37 + 5, 50 + 5, Ink);
        p.Ellipse(50, y + 74, 46, 48, Shade);
        p.Ellipse(50, y + 54, 37, 50, Shade);
        p.Ellipse(46, y + 70, 40, 42, Shell);
        p.Ellipse(46, y + 52, 32, 44, Shell);
        p.Ellipse(34, y + 44, 10, 18, Color.White.WithAlpha(0.85f));
        p.Circle(30, y + 26, 4.5f, Color.White.WithAlpha(0.9f));
        p.Ellipse(66, y + 100, 14, 6, Color.Hex(0xD9B57A, 0.5f));
    }
}
