using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;

namespace Henrise.Hazards.Saws;

/// <summary>
/// Further up a saw section: every entry of the chicken makes every saw pattern in the scene
/// harmless and plays the section's leave animation. Spawners are left running.
/// </summary>
public sealed class SawFinisher : Behaviour
{
    public Animator? LeaveAnim;
    readonly List<SceneObject> patterns = new(64);

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != "Player") return;
        patterns.Clear();
        Engine.FindAllWithTag("SawPattern", patterns);
        for (int i = 0; i < patterns.Count; i++) patterns[i].Get<IFalling>()?.Disable();
        LeaveAnim?.SetTrigger("Leave");
    }
}
