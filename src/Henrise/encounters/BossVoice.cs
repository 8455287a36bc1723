using Henrise.Platform;

namespace Henrise.Encounters;

/// <summary>
/// The sounds a boss's animations call for by name (animation events): the forest boss's roar as it
/// wakes, a laser's hum as it comes on and its zap as it goes.
/// </summary>
public sealed class BossVoice : Behaviour
{
    public AudioSource? roar;
    public AudioSource? hum;
    public AudioSource? zap;

    public void Roar() => roar?.Play();

    public void HumOn()
    {
        if (hum != null && !hum.IsPlaying) hum.Play();
    }

    public void HumOff()
    {
        hum?.Stop();
        zap?.Play();
    }
}
