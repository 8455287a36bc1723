using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.World;

namespace Henrise.Encounters;

/// <summary>
/// The rat boss's camera intro: for a second the run pauses while the camera shows the lasers coming
/// on; then, with the run going, it holds a fixed view for a second and a half before it returns to
/// the chicken.
/// </summary>
public sealed class RatCamera : Behaviour
{
    public CameraFollow? cf;
    public SceneObject? CameraFixedPosition;
    public SceneObject? CameraIntroPosition;
    public List<Animator?> Laser = new();
    public bool CanTrigger = true;
    public float Timer;

    public const float Length = 2.5f;

    /// <summary>The arena's check is run once with the copy (on the spares worker for a placed chunk)
    /// and its answer dropped: the check's first run in the process sets up code of the runtime's, which
    /// should not fall in the frame the boss's chunk starts. The answer that counts is taken at start.</summary>
    protected override void OnCloned(CloneMap map) => ArenaCheck.Rat(ArenaCheck.ArenaOf(Object));

    public override void OnStart()
    {
        cf = FindWithTag("MainCamera")?.Get<CameraFollow>();
        // A broken arena skips its fight: no intro takes the camera.
        if (ArenaCheck.Rat(ArenaCheck.ArenaOf(Object)).Count > 0) CanTrigger = false;
        if (!CanTrigger) Enabled = false;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!CanTrigger || other.Object.Tag != "Player") return;
        Game.onCinematic = true;
        Game.paused = true;
        CanTrigger = false;
        foreach (var l in Laser) l?.SetTrigger("Enter");
        Invoke(nameof(LockPosition), 1f);
    }

    public void LockPosition()
    {
        Game.isLocked = true;
        Game.paused = false;
        Game.onCinematic = false;
    }

    public override void Tick()
    {
        if (CanTrigger) return;
        Timer += Time.Delta;
        if (cf != null) cf.player = Game.onCinematic ? CameraIntroPosition : CameraFixedPosition;
        if (Timer < Length) return;
        Game.isLocked = false;
        Remove(Object);
    }
}
