using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.World;

/// <summary>An area on the climb that adds one background piece when the chicken reaches it.</summary>
public sealed class backgroundTriggers : Behaviour
{
    public backgroundScroller? bs;

    bool spent;

    public override void OnStart() => bs = Find("BackGround")?.Get<backgroundScroller>();

    public override void OnTriggerEnter(Collider other)
    {
        // Two of the chicken's colliders entering in one step still add only one piece.
        if (spent || other.Object.Tag != "Player") return;
        spent = true;
        bs?.onSpawn();
        Remove(Object);
    }
}
