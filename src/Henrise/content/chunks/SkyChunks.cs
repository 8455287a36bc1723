namespace Henrise.Content.Chunks;

/// <summary>The endless sky: cloud banks instead of walls, floating islands, and the merchant who
/// comes back every ten segments. Legend: <see cref="ChunkLayout"/>.</summary>
public static class SkyChunks
{
    const Style S = Style.Sky;

    public static ChunkLayout[] Skies =>
    [
        new("Sky: Cloud Steps", S, """
            ##**..j...**##
            ##.......c..##
            ##..h....c..##
            ##==.....c..##
            ##......c...##
            ##.....h....##
            ##...c....==##
            ##..c.......##
            ##..c...h...##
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
            ##.h......h.##
            ##.....c....##
            ##....%%....##
            ##..h....h..##
            ##.....?....##
            ##.c......c.##
            ##...h..h...##
            ##.....c....##
            ##**..c...**##
            ##.....c....##
            ##.....p....##
            """),
        new("Sky: Storm Front", S, """
            ##**********##
            ##.h..h..h..##
            ##.......x..##
            ##.....v....##
            ##..h..c..h.##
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
