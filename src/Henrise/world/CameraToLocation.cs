using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.World;

/// <summary>
/// A scripted lock in a chunk. An entry area pauses the run for a second while the camera glides to
/// the intro spot, then holds the camera on the fixed spot while the run goes on; an exit area
/// releases the lock (on every entry).
/// </summary>
public sealed class CameraToLocation : Behaviour
{
    public CameraFollow? CameraHolder;
    /// <summary>True: this area starts the shot. False: it releases the lock.</summary>
    public bool BeginOrExit;
    /// <summary>Where the camera is held while locked.</summary>
    public SceneObject? CameraFixedPosition;
    /// <summary>Where the camera glides during the intro.</summary>
    public SceneObject? CameraIntroPosition;
    public bool CanTrigger = true;

    public override void OnStart() => CameraHolder = FindWithTag("MainCamera")?.Get<CameraFollow>();

    public override void OnTriggerEnter(Collider other)
    {
        if (!CanTrigger || other.Object.Tag != "Player") return;
        if (BeginOrExit) CameraOnLock();
        else CameraUnlock();
    }

    public override void Tick()
    {
        if (CanTrigger || CameraHolder == null) return;
        CameraHolder.player = Game.onCinematic ? CameraIntroPosition : CameraFixedPosition;
    }

    public void CameraOnLock()
    {
        Game.onCinematic = true;
        Game.paused = true;
        CanTrigger = false;
        Invoke("LockPosition", 1f);
    }

    public void CameraUnlock() => Game.isLocked = false;

    public void LockPosition()
    {
        Game.isLocked = true;
        Game.paused = false;
        Game.onCinematic = false;
    }
}
