using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Physics;
using Henrise.World;

namespace Henrise.Encounters;

/// <summary>Wakes the rat as the chicken passes, and raises the view so both are on screen.</summary>
public sealed class RatActivator : Behaviour
{
    public CameraFollow? cf;
    public RatManager? Rat;
    public bool CanTrigger = true;

    /// <summary>How far the view is raised during the chase: the rat, six over the chicken, comes into
    /// view, and the chicken stays over the HUD's dock along the bottom edge even as she squats to lay
    /// (at four, her feet went under it).</summary>
    public static readonly Vector3 ChaseOffset = new(0f, 3f, 0f);

    /// <summary>The arena's check is run once with the copy (on the spares worker for a placed chunk)
    /// and its answer dropped: the check's first run in the process sets up code of the runtime's, which
    /// should not fall in the frame the boss's chunk starts. The answer that counts is taken at start.</summary>
    protected override void OnCloned(CloneMap map) => ArenaCheck.Rat(ArenaCheck.ArenaOf(Object));

    public override void OnStart()
    {
        cf = FindWithTag("MainCamera")?.Get<CameraFollow>();
        var problems = ArenaCheck.Rat(ArenaCheck.ArenaOf(Object));
        if (problems.Count == 0) return;
        CanTrigger = false;
        ArenaCheck.LeaveOut(this, problems);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!CanTrigger || other.Object.Tag != "Player") return;
        if (Rat != null)
        {
            Rat.CanStart = true;
            BossFight.Of(Engine).Began(Rat);
        }
        if (cf != null) cf.offset = ChaseOffset;
        CanTrigger = false;
    }
}
