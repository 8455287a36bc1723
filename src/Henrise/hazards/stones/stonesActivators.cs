using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.Hazards.Stones;

/// <summary>A zone that sets patrolling stones going (or, as an exit zone, stops them) whenever anything
/// enters it, not only the chicken.</summary>
public sealed class stonesActivators : Behaviour
{
    public List<platformPatrol?> ms = new();
    public bool isExit;

    public override void OnTriggerEnter(Collider other)
    {
        for (int i = 0; i < ms.Count; i++)
            if (ms[i] != null) ms[i]!.Enabled = !isExit;
    }
}
