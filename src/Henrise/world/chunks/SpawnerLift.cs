using System.Numerics;
using Henrise.Platform;

namespace Henrise.World.Chunks;

/// <summary>
/// Carries the chunk spawner area up with the chicken: it keeps <see cref="Lead"/> units above the
/// chicken's height and never goes down (a revive may put the chicken lower again).
/// </summary>
public sealed class SpawnerLift : Behaviour
{
    /// <summary>Height of the area above the chicken, world units.</summary>
    public float Lead = 7f;
    SceneObject? player;

    public override void Tick()
    {
        if (player == null || player.IsRemoved || !player.ActiveInHierarchy) player = FindWithTag("Player");
        if (player == null) return;
        float y = player.Position.Y + Lead;
        if (y > Position.Y) Position = new Vector2(0f, y);
    }
}
