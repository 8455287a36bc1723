using Henrise.Platform.Render;

namespace Henrise.Content.UI;

/// <summary>The interface's colours, one name for one colour on every screen.</summary>
public static class Palette
{
    /// <summary>Text and rims on light panels.</summary>
    public static readonly Color Ink = Color.Hex(0x3A2A1E);
    public static readonly Color Cream = Color.Hex(0xFFF4DC);
    public static readonly Color Paper = Color.Hex(0xFBE7C0);
    public static readonly Color Green = Color.Hex(0x6CC24A);
    public static readonly Color Blue = Color.Hex(0x4BA3E3);
    public static readonly Color Gold = Color.Hex(0xF2C14E);
    public static readonly Color Orange = Color.Hex(0xF29A3B);
    public static readonly Color Plum = Color.Hex(0x8E6CCF);
    public static readonly Color Violet = Color.Hex(0x8E5BD6);
    public static readonly Color Grey = Color.Hex(0xB9B2A8);
    public static readonly Color Shadow = Color.Hex(0x000000, 0.28f);
    /// <summary>Dims and backdrops.</summary>
    public static readonly Color Night = Color.Hex(0x1B1626);
}
