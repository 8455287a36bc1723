using Henrise.Hazards;
using Henrise.Platform;
using Henrise.Platform.Animation;

namespace Henrise.Encounters;

/// <summary>
/// The forest boss's rhythm: a volley of spits until eight are counted, then a 5-s rest in which the
/// boss is disarmed and one of the two brambles is held back from its lever (the first, then the
/// second, in turn), then the next volley. The spit count lives here for the whole process: every spit
/// shot (<see cref="shooting.threeShot"/>) adds one, armed or not.
/// </summary>
#pragma warning disable CS8981 // the game's own name for it, all lower case
public sealed class firstBossController : Behaviour
{
    public static int shootCounter;

    public shooting? st;
    public List<Animator?> blocker = new();
    public Animator? boss;
    public float timer;
    public bool secondPhase;

    /// <summary>Spits in a volley, and the rest after it.</summary>
    public const int Volley = 8;
    public const float Rest = 5f;

    public override void OnStart() => shootCounter = 0;

    public override void Tick()
    {
        if (shootCounter == Volley && !secondPhase) RestStep(0, true);
        if (shootCounter == Volley && secondPhase) RestStep(1, false);
    }

    /// <summary>One frame of a rest with <c>blocker[i]</c>; at its end the next rest uses the other one.</summary>
    void RestStep(int i, bool next)
    {
        var b = i < blocker.Count ? blocker[i] : null;
        timer += Time.Delta;
        if (st != null) st.canShoot = false;
        boss?.SetBool("shootPhase", false);
        b?.SetBool("isLocked", true);
        if (timer < Rest) return;
        b?.SetBool("isLocked", false);
        shootCounter = 0;
        timer = 0f;
        if (st != null) st.canShoot = true;
        boss?.SetBool("shootPhase", true);
        secondPhase = next;
    }
}
#pragma warning restore CS8981
