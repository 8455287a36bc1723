using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.Content.Chicken;

/// <summary>The farm ground the climb starts from and the hatch button.</summary>
public static class FieldLooks
{
    static readonly Color Ink = Color.Hex(0x2E2430);

    /// <summary>8 × 4.5 world units at 100 look units each; the grass line is 1.5 below the top.</summary>
    public static readonly Look Roost = new("roost", 800, 450, p =>
    {
        // Everything is painted relative to the grass line at look y G (world: the top of the ground).
        const float G = 150f;
        // Soil in layers, grass on top with a lit edge, a fence behind the chicken's spot, hay and a coop.
        p.Gradient(0, G, 800, 450 - G, Color.Hex(0x8A5A3C), Color.Hex(0x4E3127));
        for (int i = 0; i < 14; i++)
        {
            float x = 30 + i * 57 + (i % 3) * 11;
            float y = G + 70 + (i * 37 % 200);
            p.Ellipse(x, y, 14 + i % 4 * 3, 8 + i % 3 * 2, Color.Hex(0x6B4433));
            p.Ellipse(x - 3, y - 2, 7, 3, Color.Hex(0xA87552, 0.6f));
        }

        // Fence: posts and two rails, drawn before the grass so the grass hides their feet.
        for (int i = 0; i < 9; i++)
        {
            float x = 18 + i * 96;
            p.Rect(x - 2, G - 76, 26, 84, Ink, 6);
            p.Rect(x + 2, G - 72, 18, 76, Color.Hex(0xC9955E), 4);
            p.Rect(x + 4, G - 70, 5, 70, Color.Hex(0xE0B27C, 0.7f), 2);
        }
        p.Rect(0, G - 58, 800, 14, Ink, 4);
        p.Rect(0, G - 56, 800, 9, Color.Hex(0xB9844F), 3);
        p.Rect(0, G - 30, 800, 14, Ink, 4);
        p.Rect(0, G - 28, 800, 9, Color.Hex(0xB9844F), 3);

        // Hay bale on the left, coop on the right.
        p.Rect(40, G - 50, 150, 64, Ink, 16);
        p.Rect(44, G - 46, 142, 56, Color.Hex(0xF2C14E), 14);
        p.Rect(44, G - 46, 142, 14, Color.Hex(0xFFE08A), 10);
        for (int i = 0; i < 5; i++) p.Line(new Vector2(60 + i * 26, G - 36), new Vector2(70 + i * 26, G + 4), 3f, Color.Hex(0xD39A2E));
        p.Rect(612, G - 84, 156, 92, Ink, 8);
        p.Rect(616, G - 80, 148, 84, Color.Hex(0xC2543E), 6);
        p.Rect(668, G - 54, 44, 58, Ink, 18);
        p.Rect(672, G - 50, 36, 54, Color.Hex(0x3A2326), 16);
        p.Triangle(new Vector2(590, G - 72), new Vector2(690, G - 158), new Vector2(790, G - 72), Ink);
        p.Triangle(new Vector2(600, G - 78), new Vector2(690, G - 148), new Vector2(780, G - 78), Color.Hex(0x8E3B30));
        p.Line(new Vector2(640, G - 100), new Vector2(690, G - 140), 5f, Color.Hex(0xB35446, 0.7f));

        // Grass: a dark edge, the lawn, a lit rim and tufts.
        p.Rect(0, G - 8, 800, 44, Ink, 0);
        p.Gradient(0, G - 4, 800, 36, Color.Hex(0x7BC950), Color.Hex(0x4E9A3A));
        p.Rect(0, G - 4, 800, 6, Color.Hex(0xA6E36E));
        for (int i = 0; i < 26; i++)
        {
            float x = 8 + i * 31;
            p.Triangle(new Vector2(x, G), new Vector2(x + 7, G - 18 + (i % 3) * 4), new Vector2(x + 14, G), Color.Hex(0x6FBF4A));
        }
    });

    /// <summary>The hatch button's size in layout units, with its drop shadow.</summary>
    public static readonly Vector2 HatchSize = new(420f, 200f);
    /// <summary>The face's height: the drop shadow takes the rest.</summary>
    const float HatchDrop = 12f;

    /// <summary>The hatch button: a wide golden button with a dark rim and a drop shadow, an egg in a
    /// round well at its left end; the word and the key's name are texts laid over its right part.</summary>
    public static readonly Look HatchButton = new("hatch-button", HatchSize.X, HatchSize.Y, p =>
    {
        float w = HatchSize.X, h = HatchSize.Y - HatchDrop, r = h * 0.34f;
        p.Rect(0, HatchDrop, w, h, Color.Hex(0x000000, 0.3f), r);
        p.Rect(0, 0, w, h, Ink, r);
        p.Gradient(7, 7, w - 14, h - 14, Color.Hex(0xFFC94A), Color.Hex(0xE59A22), r - 7);
        p.Rect(7 + r * 0.6f, 13, w - 14 - r * 1.2f, h * 0.2f, Color.White.WithAlpha(0.3f), h * 0.1f);
        // The well and its egg, a little above the middle of the face.
        float cx = h * 0.52f, cy = h * 0.5f;
        p.Circle(cx, cy + 4, h * 0.4f, Color.Hex(0xFFE6A0, 0.55f));
        p.Circle(cx, cy, h * 0.4f, Color.Hex(0xC97A16));
        p.Circle(cx, cy + 3, h * 0.36f, Color.Hex(0xF7B733));
        const float E = -4f;
        p.Ellipse(cx, cy + 12 + E, 44, 48, Color.Hex(0x5A3E36));
        p.Ellipse(cx, cy - 10 + E, 36, 50, Color.Hex(0x5A3E36));
        p.Ellipse(cx, cy + 12 + E, 38, 42, Color.Hex(0xEBCF9E));
        p.Ellipse(cx, cy - 10 + E, 30, 44, Color.Hex(0xEBCF9E));
        p.Ellipse(cx - 4, cy + 9 + E, 33, 37, Color.Hex(0xFFF4DA));
        p.Ellipse(cx - 4, cy - 11 + E, 26, 39, Color.Hex(0xFFF4DA));
        p.Ellipse(cx - 14, cy - 22 + E, 8, 14, Color.White.WithAlpha(0.9f));
    });

    /// <summary>The key cap under the word: a dark sunk plate with a lit lower lip.</summary>
    public static readonly Look KeyCap = new("hatch-key-cap", 200, 62, p =>
    {
        p.Rect(0, 4, 200, 58, Color.Hex(0xFFE6A0, 0.5f), 20);
        p.Rect(0, 0, 200, 56, Color.Hex(0x5A3310, 0.85f), 20);
        p.Rect(5, 5, 190, 44, Color.Hex(0x6E4218), 16);
    });

    /// <summary>Where the word and the key cap sit on the button: the middle of its right part, as fractions of its size.</summary>
    public static readonly Vector2 HatchWord = new(0.64f, 0.3f);
    public static readonly Vector2 HatchKey = new(0.64f, 0.66f);
}
