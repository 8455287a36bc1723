using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.Hazards.Shooters;

/// <summary>
/// A zone across the climb that arms its shooters 1 s after the chicken comes in (an entry zone) or
/// disarms them at once (an exit zone).
/// </summary>
public sealed class enemiesActivators : Behaviour
{
    public List<shooting?> st = new();
    public bool isExit;

    public const float ArmingDelay = 1f;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != "Player") return;
        if (!isExit)
        {
            Invoke(nameof(ActivateEntitys), ArmingDelay);
            return;
        }
        for (int i = 0; i < st.Count; i++)
            if (st[i] != null) st[i]!.canShoot = false;
    }

    void ActivateEntitys()
    {
        for (int i = 0; i < st.Count; i++)
            if (st[i] != null) st[i]!.canShoot = true;
    }
}
