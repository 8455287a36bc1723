using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.World;

/// <summary>
/// The sky darkens from pale blue to violet and the stars come out as the climb goes on through
/// the sky: one step per chunk placed there. All pieces share the same shade at any moment, so
/// stacked pieces never show a seam.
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
    public int skyFrom = 33;
    /// <summary>Chunks from the start of the sky to the deepest colour.</summary>
    public int chunksToNight = 16;
    public Color day = Color.White;
    public Color night = Color.Hex(0x7C6CC8);

    public override void Tick()
    {
        float t = chunksToNight <= 0 ? 1f : Math.Clamp((Game.allChunks - skyFrom) / (float)chunksToNight, 0f, 1f);
        if (far != null) far.Tint = day.Lerp(night, t);
        if (stars != null) stars.Opacity = Math.Clamp((t - 0.25f) / 0.6f, 0f, 1f);
        var halfShade = day.Lerp(night, t * 0.5f);
        for (int i = 0; i < near.Count; i++) near[i].Tint = halfShade;
    }
}
