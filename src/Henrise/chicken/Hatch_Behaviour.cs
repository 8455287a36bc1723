using Henrise.Platform.Animation;

namespace Henrise.Chicken;

/// <summary>Sits on the chicken's hatch states: leaving one lays the egg and counts it.</summary>
public sealed class Hatch_Behaviour : StateBehaviour
{
    public override void OnStateExit(AnimState state)
    {
        var jp = Object.Get<Jump>();
        if (jp == null) return;
        jp.Hatch();
        jp.eggGains();
    }
}
