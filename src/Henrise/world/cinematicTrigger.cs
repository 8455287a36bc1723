using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.World;

/// <summary>
/// A timed shot in a chunk: on entry the run pauses for 2.5 s while the camera glides slowly to
/// <see cref="firstPos"/>; then the run resumes with the camera locked on <see cref="lockPos"/>, and
/// the area removes itself 2 s later.
/// </summary>
public sealed class cinematicTrigger : Behaviour
{
    public CameraFollow? cf;
    /// <summary>Camera target during the shot.</summary>
    public SceneObject? firstPos;
    /// <summary>Camera target after the shot, while locked.</summary>
    public SceneObject? lockPos;
    public bool onCinematic;
    public bool canWarn;
    public bool canTrigger = true;
    public bool CanChangeCamera;
    public float timer;

    public override void OnStart() => cf = FindWithTag("MainCamera")?.Get<CameraFollow>();

    public override void OnTriggerEnter(Collider other)
    {
        if (!canTrigger || other.Object.Tag != "Player") return;
        onCinematic = true;
        canTrigger = false;
        CanChangeCamera = true;
    }

    public override void Tick()
    {
        if (!CanChangeCamera) return;
        if (cf != null)
        {
            cf.player = onCinematic ? firstPos : lockPos;
            cf.smoothSpd = onCinematic ? 0.075f : 0.125f;
        }
        if (onCinematic)
        {
            cinematicManager(true, false);
            timer += Time.Delta;
            if (timer >= 2.5f)
            {
                onCinematic = false;
                cinematicManager(false, true);
                canWarn = true;
                timer = 0f;
            }
        }
        if (canWarn)
        {
            timer += Time.Delta;
            if (timer >= 2f)
            {
                canWarn = false;
                Remove(Object);
            }
        }
    }

    /// <summary>Sets the shot flags of the run: <paramref name="value"/> runs the shot and pauses the
    /// run, <paramref name="another"/> locks the camera.</summary>
    public void cinematicManager(bool value, bool another)
    {
        Game.onCinematic = value;
        Game.paused = value;
        Game.isLocked = another;
    }
}
