using Henrise.Platform;

namespace Henrise.Chicken;

/// <summary>
/// Removes egg blocks that lie far below play: a block whose top is more than <see cref="screens"/>
/// view heights below both the camera and the chicken can never be seen again (a resume brings the
/// chicken back to where it was hit, which is at its own height). Without this a long climb keeps
/// every block it ever made.
/// </summary>
public sealed class EggBlockCull : Behaviour
{
    public const string BlockTag = "EggBlock";

    /// <summary>How far below, in view heights.</summary>
    public float screens = 2f;
    /// <summary>From a block's origin (the bottom of its top egg) to its top.</summary>
    public float topAboveOrigin = 0.62f;

    readonly List<SceneObject> blocks = new(64);

    public override void Tick()
    {
        var cam = Engine.MainCamera;
        if (cam == null) return;
        float reference = cam.Object.Position.Y;
        var chicken = FindWithTag("Player");
        if (chicken != null) reference = MathF.Min(reference, chicken.Position.Y);
        float limit = reference - screens * 2f * cam.HalfHeight;

        blocks.Clear();
        Engine.FindAllWithTag(BlockTag, blocks);
        for (int i = 0; i < blocks.Count; i++)
            if (blocks[i].Position.Y + topAboveOrigin < limit) Remove(blocks[i]);
    }
}
