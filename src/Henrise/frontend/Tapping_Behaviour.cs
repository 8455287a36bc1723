using Henrise.Platform.Animation;

namespace Henrise.Frontend;

/// <summary>On the hand's state before the tap lesson: leaving it shows the tap arrow.</summary>
public sealed class Tapping_Behaviour : StateBehaviour
{
    public override void OnStateExit(AnimState state) => Object.Get<Tutorial>()?.Tapp();
}
