using Henrise.Platform;

namespace Henrise.Encounters;

/// <summary>The forest boss's cry as a spike strikes it: it listens to the boss's phase.</summary>
public sealed class BossFlinch : Behaviour
{
    public phaseController? phases;
    public AudioSource? hurt;

    int seen;

    public override void LateTick()
    {
        if (phases == null) return;
        if (phases.phase > seen && phases.phase <= 2) hurt?.Play();
        seen = phases.phase;
    }
}
