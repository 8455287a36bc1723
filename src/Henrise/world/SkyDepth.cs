using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.World;

/// <summary>
/// The day goes by as the climb goes on through the sky: from the blue of the day through a rosy dusk
/// to the night, when the stars come out; one step per chunk placed there, and the night stays. All
/// pieces share the same shade at any moment, so stacked pieces never show a seam.
/// </summary>
public sealed class SkyDepth : Behaviour
{
    /// <summary>The far layer, tinted.</summary>
    public SpriteRenderer? far;
    /// <summary>The star layer, faded in.</summary>
    public SpriteRenderer? stars;
    /// <summary>The near clouds: they take half the shade, as if lit by the last light.</summary>
    public List<SpriteRenderer> near = new();
    /// <summary>Chunks of the run placed before the first sky chunk.</summary>
    public int skyFrom = FirstSkyChunk;
    /// <summary>Chunks from the start of the sky to the night.</summary>
    public int chunksToNight = ChunksToNight;

    /// <summary>The deck places the city's boss as the 33rd chunk: the sky starts after it.</summary>
    public const int FirstSkyChunk = 33;
    public const int ChunksToNight = 20;

    /// <summary>The tints of the far layer: the day as painted, the dusk halfway, the night at the end.</summary>
    public static readonly Color Day = Color.White;
    public static readonly Color Dusk = Color.Hex(0xFFA0B4);
    public static readonly Color Night = Color.Hex(0x4C4E92);

    public override void Tick()
    {
        float t = Depth(Game.allChunks, skyFrom, chunksToNight);
        if (far != null) far.Tint = Shade(t);
        if (stars != null) stars.Opacity = StarLight(t);
        var halfShade = Day.Lerp(Shade(t), 0.5f);
        for (int i = 0; i < near.Count; i++) near[i].Tint = halfShade;
    }

    /// <summary>How far the day has gone: 0 at the first sky chunk, 1 from the night on.</summary>
    public static float Depth(int allChunks, int skyFrom, int chunksToNight) =>
        chunksToNight <= 0 ? 1f : Math.Clamp((allChunks - skyFrom) / (float)chunksToNight, 0f, 1f);

    /// <summary>The far layer's tint at <paramref name="t"/>: day to dusk over the first half, dusk to night over the second.</summary>
    public static Color Shade(float t) => t < 0.5f ? Day.Lerp(Dusk, t * 2f) : Dusk.Lerp(Night, (t - 0.5f) * 2f);

    /// <summary>The stars come out after the dusk.</summary>
    public static float StarLight(float t) => Math.Clamp((t - 0.55f) / 0.35f, 0f, 1f);
}
