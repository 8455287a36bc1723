using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.World;

/// <summary>
/// The piece that joins a boss arena to the next world. Until the world changes, its upper backdrop
/// shows the new world's air over the band at the join (the old world's background is still behind it).
/// Once the new world's background has come in (under the flash), that air is the background's own: the
/// band alone is shown (the same picture on a smaller sprite), and the old world's air is shown under the
/// gate instead, so what is left of the arena never stands before the new world's background.
/// </summary>
public sealed class WorldSeam : Behaviour
{
    /// <summary>The world this piece leads into: 1 city, 2 sky.</summary>
    public int world;
    /// <summary>The band at the join with the new world's air over it.</summary>
    public SpriteRenderer? upper;
    /// <summary>The band alone.</summary>
    public SpriteRenderer? band;
    /// <summary>The old world's air under the gate.</summary>
    public SpriteRenderer? below;

    public override void Tick()
    {
        bool changed = backgroundScroller.WorldNumber == world;
        if (upper != null) upper.Enabled = !changed;
        if (band != null) band.Enabled = changed;
        if (below != null) below.Enabled = changed;
    }
}
