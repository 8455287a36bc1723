using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.World;

/// <summary>
/// The clouds and islands of a sky chunk take the hour of the sky behind them, half as strongly as the
/// far sky (they are nearer and catch more light). Every sky chunk in view shares the shade at every
/// moment, so stacked chunks never show a step. Hazards and pickups keep their own colours.
/// </summary>
public sealed class SkyShade : Behaviour
{
    /// <summary>The chunk's pieces: walls, ledges, decoration, features.</summary>
    public List<SpriteRenderer> pieces = new();
    public int skyFrom = SkyDepth.FirstSkyChunk;
    public int chunksToNight = SkyDepth.ChunksToNight;

    public override void Tick()
    {
        var shade = SkyDepth.Day.Lerp(SkyDepth.Shade(SkyDepth.Depth(Game.allChunks, skyFrom, chunksToNight)), 0.5f);
        for (int i = 0; i < pieces.Count; i++) pieces[i].Tint = shade;
    }
}
