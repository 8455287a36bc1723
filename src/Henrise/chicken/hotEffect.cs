using Henrise.Core;
using Henrise.Platform;

namespace Henrise.Chicken;

/// <summary>Shows the potion's heat (element 1 of <see cref="hotHolder"/>) exactly while it runs.</summary>
public sealed class hotEffect : Behaviour
{
    public SceneObject?[] hotHolder = new SceneObject?[2];

    public override void Tick()
    {
        if (hotHolder.Length > 1) hotHolder[1]?.SetActive(Game.canPotionEffect);
    }
}
