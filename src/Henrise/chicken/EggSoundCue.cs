using Henrise.Platform;

namespace Henrise.Chicken;

/// <summary>On an egg: the first frame of its landing animation calls <see cref="Sound"/>, which plays
/// the chicken's egg sound (<see cref="Jump.Sound"/>). The pop comes with the egg, and it plays from the
/// chicken, so it is not cut short when the egg goes into a block.</summary>
public sealed class EggSoundCue : Behaviour
{
    public void Sound() => FindWithTag("Player")?.Get<Jump>()?.Sound();
}
