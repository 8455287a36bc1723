using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.World.Chunks;

/// <summary>The end of a section: the chicken's arrival releases a locked camera and removes the
/// listed objects. The area stays, so a later arrival does it again for whatever is left.</summary>
public sealed class finishChunk : Behaviour
{
    public List<SceneObject?> toDestroy = new();

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != "Player") return;
        if (Game.isLocked) Game.isLocked = false;
        for (int i = 0; i < toDestroy.Count; i++)
        {
            var o = toDestroy[i];
            if (o != null) Remove(o);
        }
    }
}
