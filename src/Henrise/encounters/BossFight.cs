using Henrise.Platform;

namespace Henrise.Encounters;

/// <summary>
/// What the run report and the built-in player know of the boss fights: the fight running now (the
/// forest boss from its intro to its end, the rat from its start to its end) and how many bosses this
/// process has beaten, over restarts.
/// </summary>
public static class BossFight
{
    public static int bossesBeaten;

    /// <summary>The forest boss's hits of the fight running now, if one is.</summary>
    public static phaseController? Forest { get; private set; }
    /// <summary>The rat of the fight running now, if one is.</summary>
    public static RatManager? Rat { get; private set; }

    /// <summary>The forest boss's intro has begun.</summary>
    public static void Began(firstBoss intro) => Forest = ArenaCheck.ArenaOf(intro.Object).GetInChildren<phaseController>();

    public static void Began(RatManager rat) => Rat = rat;

    public static void Beaten() => bossesBeaten++;

    /// <summary>The forest boss's phase, or -1 while no forest fight runs (none yet, or it is over).</summary>
    public static int Phase => Live(Forest) ? Forest!.phase : -1;

    /// <summary>The rat's balloons, or -1 while no rat fight runs.</summary>
    public static int BalloonsLeft
    {
        get
        {
            if (!Live(Rat)) return -1;
            int n = 0;
            var displays = Rat!.Baloons;
            for (int i = 1; i < displays.Count; i++)
            {
                var d = displays[i];
                if (d == null || d.IsRemoved || !d.ActiveSelf) continue;
                for (int c = 0; c < d.ChildCount; c++)
                    if (d.Child(c).Name == BalloonName) n++;
            }
            return n;
        }
    }

    /// <summary>The name of each balloon in a display.</summary>
    public const string BalloonName = "Balloon";

    static bool Live(Behaviour? b) => b != null && !b.Object.IsRemoved && b.Object.Engine != null;

    public static void ResetProcessState()
    {
        bossesBeaten = 0;
        Forest = null;
        Rat = null;
    }
}
