using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.Hazards.Shakers;

/// <summary>A zone that arms its camera-shaking hazards (or, as an exit zone, disarms them) whenever
/// anything enters it.</summary>
public sealed class shakeDesactivator : Behaviour
{
    public List<hazardShaker?> hs = new();
    public bool isExit;

    public override void OnTriggerEnter(Collider other)
    {
        for (int i = 0; i < hs.Count; i++)
            if (hs[i] != null) hs[i]!.canShake = !isExit;
    }
}
