using Henrise.Platform;

namespace Henrise.World;

/// <summary>Shows the picture of the current world on one background piece.</summary>
public sealed class worldSwitcher : Behaviour
{
    /// <summary>The piece's forest, city and sky pictures, in this order.</summary>
    public List<SceneObject> backgroundsSprite = new();

    public override void Tick()
    {
        int world = backgroundScroller.WorldNumber;
        if (world < 0 || world > 2 || backgroundsSprite.Count < 3) return;
        for (int i = 0; i < 3; i++) backgroundsSprite[i].SetActive(i == world);
    }
}
