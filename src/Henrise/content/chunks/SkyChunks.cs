namespace Henrise.Content.Chunks;

/// <summary>The endless sky: cloud banks instead of walls, floating islands, and the merchant who
/// comes back every ten segments. Legend: <see cref="ChunkLayout"/>.</summary>
public static class SkyChunks
{
    const Style S = Style.Sky;

    public static ChunkLayout[] Skies =>
    [
        new("Sky: Cloud Steps", S, """
            ##**......**##
            ##..........##
            ##..h....c..##
            ##==.....c..##
            ##..........##
            ##.....h....##
            ##........==##
            ##..c.......##
            ##..c...h...##
            ##==........##
            ##.....p....##
            ##..........##
            ##....%%....##
            ##..........##
            """),
        new("Sky: Island Hop", S, """
            ##%%......%%##
            ##..........##
            ##....cc....##
            ##.h......h.##
            ##..........##
            ##....%%....##
            ##..h....h..##
            ##..........##
            ##.c......c.##
            ##...h..h...##
            ##..........##
            ##**......**##
            ##..........##
            ##..........##
            """),
        new("Sky: Storm Front", S, """
            ##**********##
            ##.h..h..h..##
            ##..........##
            ##.....c....##
            ##..h..c..h.##
            ##..........##
            ##=...bb...=##
            ##....bb....##
            ##.h......h.##
            ##....p.....##
            ##..........##
            ##**......**##
            ##..........##
            ##..........##
            """),
    ];

    public static ChunkLayout Merchant => new("Sky Merchant: Cloud Bazaar", S, """
        ##**......**##
        ##..........##
        ##..........##
        ##....F.....##
        ##==......==##
        ##..........##
        ##..m....m..##
        ##..........##
        ##.....m....##
        ##..........##
        ##....%%....##
        ##..........##
        ##=........=##
        ##..........##
        ##..........##
        ##**......**##
        """);
}
