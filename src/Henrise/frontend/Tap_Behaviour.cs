using Henrise.Platform.Animation;

namespace Henrise.Frontend;

/// <summary>On the hand's state before the swipe lesson: leaving it shows the swipe arrows.</summary>
public sealed class Tap_Behaviour : StateBehaviour
{
    public override void OnStateExit(AnimState state) => Object.Get<Tutorial>()?.Activate();
}
