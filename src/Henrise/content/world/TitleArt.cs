/*
 * Draws the three title ribbons once, when the class is first initialised, and hands out the same
 * shared Look on each request; Overlay puts them behind the title texts.
 */
using System.Numerics;
using Henrise.Platform.Render;

namespace Henrise.Content.World;

/// <summary>The ribbon banners behind the world titles, one colour per world.</summary>
public static class TitleArt
{
    static readonly uint[] Colours = { 0x3E8E4A, 0x8A4FB8, 0x3B8FD1 };
    /// <summary>
    /// Must stay below Colours: static initialisers run in textual order, and the painters read
    /// that array.
    /// </summary>
    static readonly Look[] banners = { Make(0), Make(1), Make(2) };

    /// <summary>
    /// Takes a zero-based world, 0 to 2; any other index throws.
    /// </summary>
    public static Look Banner(int world) => banners[world];

    static Look Make(int world) => new($"title-banner-{world}", 860f, 300f, p =>
    {
        var fill = Color.Hex(Colours[world]);
        var outline = Color.Hex(0x1B1A24);
        // Ribbon tails behind the banner.
        p.Polygon(stackalloc[] { new Vector2(10, 120), new Vector2(150, 120), new Vector2(150, 270), new Vector2(10, 270), new Vector2(70, 195) }, outline);
        p.Polygon(stackalloc[] { new Vector2(22, 132), new Vector2(142, 132), new Vector2(142, 258), new Vector2(22, 258), new Vector2(82, 195) }, fill.Shade(-0.3f));
        // Mirrors the left tail about the middle of the 860-wide box: x becomes 860 - x, so 10
        // turns into 850.
        p.Polygon(stackalloc[] { new Vector2(850, 120), new Vector2(710, 120), new Vector2(710, 270), new Vector2(850, 270), new Vector2(790, 195) }, outline);
        p.Polygon(stackalloc[] { new Vector2(838, 132), new Vector2(718, 132), new Vector2(718, 258), new Vector2(838, 258), new Vector2(778, 195) }, fill.Shade(-0.3f));
        // The banner: outline, body, one shade and one highlight.
        p.Rect(90, 40, 680, 210, outline, 42);
        p.Rect(102, 52, 656, 186, fill, 32);
        // Ends flush with the body's bottom edge: 170 + 68 = 52 + 186 = 238.
        p.Rect(102, 170, 656, 68, fill.Shade(-0.15f), 32);
        p.Rect(130, 64, 600, 26, fill.Shade(0.35f).WithAlpha(0.7f), 13);
    });
}
