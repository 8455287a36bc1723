using Henrise.Platform.Animation;
using Henrise.Platform.Physics;

namespace Henrise.Encounters;

/// <summary>On an animation state: switches a hitbox below the animator on or off as the state
/// begins (a bramble that pulls back into the wall stops hurting, and stops looking dangerous).</summary>
public sealed class HitboxSwitch(string path, bool on) : StateBehaviour
{
    public override void OnStateEnter(AnimState state)
    {
        if (Object.FindChild(path)?.Get<Collider>() is { } box) box.Enabled = on;
    }
}
