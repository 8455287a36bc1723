using Henrise.Platform;
using Henrise.Platform.Render;
using Henrise.World;

namespace Henrise.Chicken;

/// <summary>Keeps the wall pieces around the camera: each side is a column of pieces (centred, one
/// piece tall each) laid from one piece below the camera's piece to one above it, so the walls seem
/// endless and move with the world. Each piece carries the forest, city and sky wall as its three
/// variants and shows the current world's; the chunks' own walls stand in the same place in front.</summary>
public sealed class PlayField : Behaviour
{
    public SceneObject[] left = Array.Empty<SceneObject>();
    public SceneObject[] right = Array.Empty<SceneObject>();
    public float pieceHeight = 6f;
    /// <summary>Centre of a wall piece: its inner edge is where the chicken stops (±2.5).</summary>
    public float wallX = 3f;

    public override void LateTick()
    {
        var cam = Engine.MainCamera;
        float camY = cam != null ? cam.Object.Position.Y : 0f;
        float baseY = MathF.Floor(camY / pieceHeight) * pieceHeight;
        int world = Math.Clamp(backgroundScroller.WorldNumber, 0, 2);
        Lay(left, -wallX, baseY, world);
        Lay(right, wallX, baseY, world);
    }

    void Lay(SceneObject[] column, float x, float baseY, int world)
    {
        for (int i = 0; i < column.Length; i++)
        {
            column[i].LocalPosition = new System.Numerics.Vector2(x, baseY + (i - 0.5f) * pieceHeight);
            if (column[i].Get<SpriteRenderer>() is { } sprite) sprite.Variant = world;
        }
    }
}
