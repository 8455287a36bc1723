using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.Services.Sound;

/// <summary>
/// A zone in the level that changes the music when the chicken passes it. An entry zone starts the
/// new track, crossfades and is removed; an exit zone only crossfades, at every pass.
/// </summary>
public sealed class UniqueSounds : Behaviour
{
    public soundController? SoundController;
    public int FirstOST;
    public int SecondOST;
    public bool IsExit;

    public override void OnStart() => SoundController = Find("SoundManager")?.Get<soundController>();

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag("Player") || SoundController == null) return;
        if (!IsExit)
        {
            SoundController.OSTPlay(SecondOST);
            SoundController.FirstOstHolder = FirstOST;
            SoundController.SecondOstHolder = SecondOST;
            SoundController.canCrossfade = true;
            Remove(Object);
        }
        else
        {
            SoundController.FirstOstHolder = FirstOST;
            SoundController.SecondOstHolder = SecondOST;
            SoundController.canCrossfade = true;
        }
    }
}
