using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.World;

namespace Henrise.Encounters;

/// <summary>
/// An ordinary laser of the rat's hall: when the rat flies into it, one balloon pops (the display of
/// <see cref="DestroyBaloon"/> goes, that of <see cref="AbleBaloon"/> shows), the rat shoots every
/// <see cref="DelayTimer"/> seconds from then on and blinks, and the laser switches off and goes.
/// </summary>
public sealed class BaloonManager : Behaviour
{
    public int DestroyBaloon;
    public int AbleBaloon;
    public float DelayTimer;
    public RatManager? RatScript;
    public Animator? Laser;
    public SceneObject? Spawn;
    public SceneObject? Explosion;
    public CameraShake? cs;

    public override void OnStart() => cs = Find("Camera")?.Get<CameraShake>();

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != RatManager.EnemyTag || RatScript == null) return;
        RatScript.DestroyBalloons(DestroyBaloon, AbleBaloon, DelayTimer);
        RatScript.CanBlink = true;
        if (Explosion != null && Spawn != null) Clone(Explosion, Spawn.Position, Spawn.Rotation);
        Laser?.SetTrigger("Leave");
        if (cs != null) RunRoutine(cs.Shake(0.25f, 0.15f));
        Remove(Object, 0.5f);
    }
}
