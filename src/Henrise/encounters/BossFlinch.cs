using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;

namespace Henrise.Encounters;

/// <summary>
/// How the forest boss takes its hits, as the player sees them: a cry at each spike, and at the
/// second one it stops fighting: its spit animation gives way to its death throes (so nothing is
/// spat at a chicken the close-up may leave out of view) and its body no longer hurts.
/// </summary>
public sealed class BossFlinch : Behaviour
{
    public phaseController? phases;
    public AudioSource? hurt;
    public Animator? anim;
    public Collider? hitbox;

    int seen;

    public override void LateTick()
    {
        if (phases == null) return;
        int phase = phases.phase;
        if (phase > seen && phase <= 2) hurt?.Play();
        if (phase >= 2 && seen < 2)
        {
            anim?.SetTrigger("Die");
            if (hitbox != null) hitbox.Enabled = false;
        }
        seen = phase;
    }
}
