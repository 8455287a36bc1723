namespace Henrise.Hazards;

/// <summary>
/// How many hazards of each kind came and how many hits each kind landed, for the run report. Counts
/// are kept for the whole process, across restarts, like the death count.
/// </summary>
public static class HazardTally
{
    static readonly int[] spawned = new int[KindCount];
    static readonly int[] hits = new int[KindCount];

    const int KindCount = (int)HazardKind.Boss + 1;

    /// <summary>The kinds the report counts as they come, in the report's order.</summary>
    static readonly HazardKind[] counted =
        [HazardKind.Mask, HazardKind.Acorn, HazardKind.Trash, HazardKind.Shot, HazardKind.Petal, HazardKind.Skull, HazardKind.Slider];

    public static void Spawned(HazardKind kind) => spawned[(int)kind]++;
    public static void Hit(HazardKind kind) => hits[(int)kind]++;

    public static int SpawnedOf(HazardKind kind) => spawned[(int)kind];
    public static int HitsOf(HazardKind kind) => hits[(int)kind];

    public static string Name(HazardKind kind) => kind.ToString().ToLowerInvariant();

    /// <summary>For the report: masks, acorn lines, trash patterns, shots and petals cloned, skull
    /// attacks played, slides started.</summary>
    public static Dictionary<string, int> SpawnedReport()
    {
        var d = new Dictionary<string, int>();
        foreach (var k in counted) d[Name(k)] = spawned[(int)k];
        return d;
    }

    /// <summary>For the report: every kind, with the hits it landed (0 included).</summary>
    public static Dictionary<string, int> HitsReport()
    {
        var d = new Dictionary<string, int>();
        for (int k = 1; k < KindCount; k++) d[Name((HazardKind)k)] = hits[k];
        if (hits[0] > 0) d[Name(HazardKind.Other)] = hits[0];
        return d;
    }

    public static void ResetProcessState()
    {
        Array.Clear(spawned);
        Array.Clear(hits);
    }
}
