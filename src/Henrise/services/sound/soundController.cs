using Henrise.Core;
using Henrise.Platform;

namespace Henrise.Services.Sound;

/// <summary>
/// Owns the world music: sets the master volume from the run state every frame and, on request,
/// crossfades from one track to another in small steps.
/// </summary>
public sealed class soundController : Behaviour
{
    public const float CrossfadeLength = 2.5f;
    public const float StepInterval = 0.5f;
    public const float StepSize = 0.06f;

    public bool canCrossfade;
    public AudioSource[] Osts = Array.Empty<AudioSource>();
    public float totalDuration;
    public float miniDuration;
    public int FirstOstHolder;
    public int SecondOstHolder = 1;

    public override void Tick()
    {
        Audio.MasterVolume = Game.muted ? 0f : Game.paused ? 0.25f : 1f;
        if (!canCrossfade) return;
        totalDuration += Time.Delta;
        miniDuration += Time.Delta;
        if (totalDuration >= CrossfadeLength)
        {
            totalDuration = 0f;
            canCrossfade = false;
        }
        if (miniDuration >= StepInterval)
        {
            if (Track(FirstOstHolder) is { } first && Track(SecondOstHolder) is { } second)
                CrossFade(StepSize, first, second);
            miniDuration = 0f;
        }
    }

    AudioSource? Track(int index) => index >= 0 && index < Osts.Length ? Osts[index] : null;

    public void OSTPlay(int OSTNumber) => Track(OSTNumber)?.Play();

    public void OSTStop(int OSTNumber) => Track(OSTNumber)?.Stop();

    public void OstController(int First, int Second)
    {
        FirstOstHolder = First;
        SecondOstHolder = Second;
        canCrossfade = true;
    }

    public void enableCrossFade() => canCrossfade = true;

    /// <summary>Moves <paramref name="value"/> of volume from one track to the other (volumes stay in 0..1).</summary>
    public void CrossFade(float value, AudioSource first, AudioSource second)
    {
        first.Volume -= value;
        second.Volume += value;
    }
}
