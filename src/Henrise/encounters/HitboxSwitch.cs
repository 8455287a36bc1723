using Henrise.Platform.Animation;
using Henrise.Platform.Physics;

namespace Henrise.Encounters;

/// <summary>On an animation state: switches a hitbox below the animator on or off as the state
/// begins (a bramble that pulls back into the wall stops hurting, and stops looking dangerous).</summary>
public sealed class HitboxSwitch(string path, bool on) : StateBehaviour
{
    // Split once, with the controller: a path looked up by its parts makes no strings in play.
    readonly string[] parts = path.Split('/');
    Collider? box;

    public override void OnStateEnter(AnimState state)
    {
        if (box == null)
        {
            var o = Object;
            for (int i = 0; i < parts.Length && o != null; i++) o = o.FindChild(parts[i]);
            box = o?.Get<Collider>();
        }
        if (box != null) box.Enabled = on;
    }
}
