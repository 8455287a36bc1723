using Henrise.Platform.Animation;

namespace Henrise.World.Chunks;

/// <summary>On an animation state: once the state has played through, its object is removed.</summary>
public sealed class Destroy_Behaviour : StateBehaviour
{
    public override void OnStateEnter(AnimState state)
    {
        Object.Engine?.Remove(Object, Animator.StateLength);
    }
}
