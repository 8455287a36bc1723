using Henrise.Core;
using Henrise.Hazards.Shooters;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.World;

namespace Henrise.Encounters;

/// <summary>
/// The forest boss's 5-s intro, on the area at the arena's entrance: the run pauses while the camera
/// looks at the arena's floor, then at the boss, and the intro animations play; then the camera is
/// locked on the fight, the boss starts spitting and the area goes.
/// An arena that lacks what the fight needs is said once in the log and left out: the intro never
/// takes the camera, the boss never wakes, and the climb goes on through the gate.
/// </summary>
#pragma warning disable CS8981 // the game's own name for it, all lower case
public sealed class firstBoss : Behaviour
{
    public CameraFollow? cf;
    public SceneObject? firstPos, secondPos, bossPos;
    public List<Animator?> anim = new();
    public List<Animator?> snake = new();
    public bool onCinematic;
    public float timer, animTimer;
    public Animator? boss;
    public shooting? st;

    /// <summary>The intro's length: the camera looks at <see cref="firstPos"/> for the first half.</summary>
    public const float Length = 5f;

    bool leftOut;

    /// <summary>The arena's check is run once with the copy (on the spares worker for a placed chunk)
    /// and its answer dropped: the check's first run in the process sets up code of the runtime's, which
    /// should not fall in the frame the boss's chunk starts. The answer that counts is taken at start.</summary>
    protected override void OnCloned(CloneMap map) => ArenaCheck.Forest(ArenaCheck.ArenaOf(Object));

    public override void OnStart()
    {
        cf = FindWithTag("MainCamera")?.Get<CameraFollow>();
        var problems = ArenaCheck.Forest(ArenaCheck.ArenaOf(Object));
        if (problems.Count == 0) return;
        leftOut = true;
        ArenaCheck.LeaveOut(this, problems);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (leftOut || other.Object.Tag != "Player") return;
        onCinematic = true;
        BossFight.Of(Engine).Began(this);
        Fire(anim, 0);
    }

    public override void Tick()
    {
        if (!onCinematic) return;
        if (cf != null) cf.smoothSpd = 0.075f;
        Game.paused = true;
        timer += Time.Delta;
        animTimer += Time.Delta;
        if (animTimer >= 0.5f) Fire(snake, 0);
        if (animTimer >= 2.75f) Fire(anim, 1);
        if (animTimer >= 3.25f) Fire(snake, 1);
        Game.onCinematic = true;
        if (cf != null) cf.player = timer >= 2.5f ? secondPos : firstPos;
        if (timer < Length) return;
        Game.isLocked = true;
        Game.paused = false;
        Game.onCinematic = false;
        if (cf != null)
        {
            cf.player = bossPos;
            cf.smoothSpd = 0.125f;
        }
        boss?.SetBool("shootPhase", true);
        if (st != null) st.canShoot = true;
        Remove(Object);
    }

    static void Fire(List<Animator?> list, int i)
    {
        if (i < list.Count) list[i]?.SetTrigger("Enter");
    }
}
#pragma warning restore CS8981
