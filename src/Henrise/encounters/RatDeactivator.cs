/*
 * Sets the camera's follow offset to zero when the player first enters the trigger, undoing the
 * ChaseOffset that RatActivator applied.
 */
using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Physics;
using Henrise.World;

namespace Henrise.Encounters;

/// <summary>Lowers the view again near the top of the rat's hall.</summary>
public sealed class RatDeactivator : Behaviour
{
    public CameraFollow? cf;
    public bool CanTrigger = true;

    public override void OnStart() => cf = FindWithTag("MainCamera")?.Get<CameraFollow>();

    public override void OnTriggerEnter(Collider other)
    {
        if (!CanTrigger || other.Object.Tag != "Player") return;
        if (cf != null) cf.offset = Vector3.Zero;
        // Spent even if no CameraFollow was found; later entries leave the offset alone.
        CanTrigger = false;
    }
}
