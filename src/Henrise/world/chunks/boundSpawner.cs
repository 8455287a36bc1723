using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.World.Chunks;

/// <summary>Puts the <see cref="bounds"/> marker 4 units above the top of its own sprite.</summary>
public sealed class boundSpawner : Behaviour
{
    public SpriteRenderer? hazard;
    public SceneObject? bounds;

    public override void OnStart()
    {
        hazard = Get<SpriteRenderer>();
        if (hazard == null || bounds == null) return;
        bounds.Position = new Vector2(Position.X, hazard.Bounds.max.Y + 4f);
    }
}
