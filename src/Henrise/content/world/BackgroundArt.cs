using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.Content.World;

/// <summary>The pictures of the background pieces, painted once per process (looks are shared).</summary>
public static class BackgroundArt
{
    const float W = Backgrounds.PieceWidth * 100f;
    const float H = Backgrounds.PieceHeight * 100f;

    static readonly Look ForestFar = new("bg-forest-far", W, H, p => p.Rect(0, 0, W, H, Color.Hex(0x24493F)));
    static readonly Look CityFar = new("bg-city-far", W, H, p => p.Rect(0, 0, W, H, Color.Hex(0x2E3252)));
    static readonly Look SkyFar = new("bg-sky-far", W, H, p => p.Rect(0, 0, W, H, Color.Hex(0x9FD3F0)));

    static readonly (Look, int, float, float)[][] layers =
    {
        new[] { (ForestFar, -100, 0f, Backgrounds.PieceWidth) },
        new[] { (CityFar, -100, 0f, Backgrounds.PieceWidth) },
        new[] { (SkyFar, -100, 0f, Backgrounds.PieceWidth) },
    };

    /// <summary>The sprites of one world's picture: look, sprite layer, centre x and width.</summary>
    public static (Look look, int layer, float x, float width)[] Layers(int world) => layers[world];

    /// <summary>The ground under the first piece of a world, if it has one.</summary>
    public static Look? Ground(int world) => null;
}
