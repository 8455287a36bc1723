using System.Numerics;
using Henrise.Platform;

namespace Henrise.World.Chunks;

/// <summary>Shifts its object up or down by <see cref="distance"/>, then snaps its height to the
/// nearest multiple of <see cref="size"/> (an exact half goes to the even neighbour).</summary>
public sealed class chunkResizer : Behaviour
{
    public float size = 1f;
    public float distance;
    public bool isNegative;

    public override void OnStart()
    {
        var p = Position;
        float y1 = isNegative ? p.Y - distance : p.Y + distance;
        Position = new Vector2(p.X, y1);
        if (size == 0f)
        {
            Log.Line($"chunkResizer on '{Object.Name}' has a grid step of 0; its height is left unsnapped.");
            return;
        }
        float k = MathF.Round(y1 / size, MidpointRounding.ToEven);
        Position = new Vector2(p.X, k * size);
    }
}
