using Henrise.Platform;
using Henrise.Platform.Physics;
using Henrise.World;

namespace Henrise.Hazards.Shakers;

/// <summary>Where something heavy lands: while armed, anything but the chicken and its eggs coming in
/// gives the camera a short shake.</summary>
public sealed class hazardShaker : Behaviour
{
    public CameraShake? cs;
    public bool canShake;

    public const float ShakeSeconds = 0.15f, ShakeMagnitude = 0.15f;

    /// <summary>This shaker's own shake steps: one shake at a time, and none made in play (a copy
    /// gets its own as it is made, on the spares worker for a chunk's).</summary>
    CameraShake.Steps shaking = new();

    protected override void OnCloned(CloneMap map) => shaking = new CameraShake.Steps();

    public override void OnStart()
    {
        cs = Find("Camera")?.Get<CameraShake>();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!canShake || cs == null) return;
        var tag = other.Object.Tag;
        if (tag == "Player" || tag == "Egg") return;
        // One shake at a time: the pieces of one falling pattern come in together, and a shake started
        // inside another would take the shaken place for the camera's own and leave it off centre.
        if (shaking.Running) return;
        RunRoutine(shaking.Begin(cs, ShakeSeconds, ShakeMagnitude));
    }
}
