using Henrise.Platform;

namespace Henrise.Chicken;

/// <summary>Keeps the wall pieces around the camera: each side is a column of pieces (centred, one
/// piece tall each) laid from one piece below the camera's piece to one above it, so the walls seem
/// endless and move with the world.</summary>
public sealed class PlayField : Behaviour
{
    public SceneObject[] left = Array.Empty<SceneObject>();
    public SceneObject[] right = Array.Empty<SceneObject>();
    public float pieceHeight = 6f;
    public float wallX = 3.25f;

    public override void LateTick()
    {
        var cam = Engine.MainCamera;
        float camY = cam != null ? cam.Object.Position.Y : 0f;
        float baseY = MathF.Floor(camY / pieceHeight) * pieceHeight;
        Lay(left, -wallX, baseY);
        Lay(right, wallX, baseY);
    }

    void Lay(SceneObject[] column, float x, float baseY)
    {
        for (int i = 0; i < column.Length; i++)
            column[i].LocalPosition = new System.Numerics.Vector2(x, baseY + (i - 0.5f) * pieceHeight);
    }
}
