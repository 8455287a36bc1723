using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Services;

namespace Henrise.Chicken;

/// <summary>The start of a boost climb: from the chicken's entry on, it hatches at the fast rhythm by
/// itself every frame until the climb's end marker stops it. Works once.</summary>
public sealed class BoostManager : Behaviour
{
    public AudioSource? BoostSound;
    public bool CanBoost;
    public bool CantTrigger;
    public chickenHatch? CH;
    public Animator? Blink;

    public override void OnStart()
    {
        CH = Find("EggButton")?.Get<chickenHatch>();
        Blink = Find("Blink")?.Get<Animator>();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player" || CantTrigger) return;
        AndroidHaptics.HapticFeedback(HapticsEvent.PressDown);
        BoostSound?.Play();
        CanBoost = true;
        CantTrigger = true;
        Blink?.SetTrigger("Blink");
        RunTally.boosts++;
    }

    public override void Tick()
    {
        if (CanBoost) CH?.fastHatch();
    }
}
