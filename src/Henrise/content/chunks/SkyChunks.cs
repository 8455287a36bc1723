/*
 * Sky segments are drawn as text pictures, one character per cell, and handed to ChunkLayout with
 * a shared style. Pickup letters follow Pickup.Legend, unless a layout adds its own. Case matters
 * there: v is a potion, while the V in the merchant's picture is no pickup letter.
 */
namespace Henrise.Content.Chunks;

/// <summary>The endless sky: cloud banks instead of walls, floating islands, and the merchant who
/// comes back every ten segments. Legend: <see cref="ChunkLayout"/>.</summary>
public static class SkyChunks
{
    /// <summary>
    /// Passed to each layout here; unrelated to the letter S inside the merchant's picture.
    /// </summary>
    const Style S = Style.Sky;

    /// <summary>
    /// Each read builds a new array with new layouts, so keep the result if identity matters. The
    /// closing quotes set the indentation stripped from each row, so a row must not start left of
    /// them. Rows are 14 characters wide, 14 to a picture.
    /// </summary>
    public static ChunkLayout[] Skies =>
    [
        new("Sky: Cloud Steps", S, """
            ##**..j...**##
            ##.......c..##
            ##..f....c..##
            ##==.....c..##
            ##......c...##
            ##.....h....##
            ##...c....==##
            ##..c.......##
            ##..c...o...##
            ##==.c......##
            ##.....p....##
            ##.....c....##
            ##....%%....##
            ##.....?....##
            """),
        new("Sky: Island Hop", S, """
            ##%%..j...%%##
            ##.....c....##
            ##....cc....##
            ##.1......1.##
            ##.....c....##
            ##....%%....##
            ##..2....4..##
            ##.....?....##
            ##.c......c.##
            ##...3..3...##
            ##.....c....##
            ##**..c...**##
            ##.....c....##
            ##.....p....##
            """),
        new("Sky: Storm Front", S, """
            ##**********##
            ##.h..f..h..##
            ##.......x..##
            ##.....v....##
            ##..o..c..o.##
            ##.....c....##
            ##=...bb...=##
            ##....bb....##
            ##.h......h.##
            ##....p.....##
            ##.....c....##
            ##**...c..**##
            ##.....c....##
            ##..........##
            """)
        {
            // A storm jewel, worth a whole row of coins, between the lightning and the clouds.
            Pickups = { ['x'] = Pickup.Coin(25) },
        },
    ];

    /// <summary>
    /// Also built anew on each read, and 16 rows tall where the ordinary skies have 14.
    /// </summary>
    public static ChunkLayout Merchant => new("Sky Merchant: Cloud Bazaar", S, """
        ##**......**##
        ##..........##
        ##.....c....##
        ##....].....##
        ##....F.....##
        ##==......==##
        ##..........##
        ##..........##
        ##.SS.mm.VV.##
        ##.==.==.==.##
        ##.....c....##
        ##.....c....##
        ##....[.....##
        ##=...c....=##
        ##.....c....##
        ##*...%%...*##
        """);
}
