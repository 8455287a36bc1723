using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.Content.Frontend;

/// <summary>
/// The HUD's own surfaces: the dock along the bottom edge that holds the counters and the hatch button
/// (solid, so nothing of the world shows through its numbers), and the plates on it.
/// </summary>
public static class HudLooks
{
    static readonly Color Rim = Color.Hex(0x120D1A);
    static readonly Color Deep = Color.Hex(0x231B31);
    static readonly Color Face = Color.Hex(0x3A2F4F);

    static readonly LookSet looks = new();

    /// <summary>The dock: a dark rim along its top with a lit lip under it, then a face that deepens
    /// downwards. It stretches to the canvas's width, so it has no ends of its own.</summary>
    public static Look Dock(float w, float h) => looks.Get($"hud-dock-{w}x{h}", w, h, p =>
    {
        p.Rect(0, 0, w, 10, Rim);
        p.Gradient(0, 10, w, h - 10, Face, Deep);
        p.Rect(0, 10, w, 4, Color.Hex(0x6E5E8C, 0.8f));
        p.Rect(0, 14, w, 10, Color.Hex(0x000000, 0.18f));
    });

    /// <summary>A plate sunk into the dock for one counter, with a band of the counter's own colour on its left end.</summary>
    public static Look Plate(float w, float h, Color accent) => looks.Get($"hud-plate-{w}x{h}-{accent}", w, h, p =>
    {
        float r = h * 0.3f;
        p.Rect(0, 3, w, h - 3, Color.Hex(0x6E5E8C, 0.45f), r);
        p.Rect(0, 0, w, h - 3, Rim, r);
        p.Gradient(4, 4, w - 8, h - 11, Color.Hex(0x17111F), Color.Hex(0x201830), r - 4f);
        p.Rect(4, 4, h * 0.95f, h - 11, accent.WithAlpha(0.22f), r - 4f);
    });
}
