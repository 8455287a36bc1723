using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Services;

namespace Henrise.Chicken;

/// <summary>The end of a boost climb: the chicken's entry stops the boost of <see cref="BM"/>. Works once.</summary>
public sealed class BoostFinisher : Behaviour
{
    public BoostManager? BM;
    public AudioSource? SoundBoost;
    public bool CantTrigger;
    public Animator? Blink;

    public override void OnStart() => Blink = Find("Blink")?.Get<Animator>();

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player" || CantTrigger) return;
        SoundBoost?.Play();
        if (BM != null) BM.CanBoost = false;
        CantTrigger = true;
        AndroidHaptics.HapticFeedback(HapticsEvent.Unhover);
        Blink?.SetTrigger("Blink");
    }
}
