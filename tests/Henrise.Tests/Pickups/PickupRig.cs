using System.Numerics;
using Henrise.Content.Chunks;
using Henrise.Content.Pickups;
using Henrise.Platform;
using Henrise.Tests.Climb;

namespace Henrise.Tests.Pickups;

/// <summary>The real game scene with the run started and no chunk placed: pickups and chunks are put
/// where the chicken is, and the physics step finds the touch as it would in play.</summary>
sealed class PickupRig : IDisposable
{
    public readonly ClimbRig Climb = new();

    /// <summary>Two frames in: the chicken has been made and the spare copy removed.</summary>
    public PickupRig() => Step(2);
    public Engine Engine => Climb.Engine;
    public SceneObject Chicken => Climb.Chicken;

    /// <summary>A pickup of the chunks' own kind, on the chicken unless told otherwise.</summary>
    public SceneObject Put(Pickup p, Vector2? at = null) => Engine.Clone(PickupKit.Make(p, 0), at ?? Chicken.Position);

    /// <summary>A chunk built from <paramref name="picture"/>, its base at <paramref name="baseY"/>.</summary>
    public SceneObject PutChunk(string picture, float baseY, Dictionary<char, Pickup>? pickups = null)
    {
        var layout = new ChunkLayout("Test Chunk", Style.Forest, picture);
        if (pickups != null) layout.Pickups = pickups;
        return Engine.Clone(ChunkBuilder.Build(layout), new Vector2(0f, baseY));
    }

    public void Step(int frames = 1) => Climb.Game.Step(frames);
    public void Seconds(float s) => Climb.Game.Seconds(s);

    public void Dispose() => Climb.Dispose();
}
