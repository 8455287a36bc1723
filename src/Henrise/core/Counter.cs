namespace Henrise.Core;

/// <summary>
/// Adding to the run state's counters: a sum past the largest int stays there instead of wrapping
/// to a negative number. Lifetime counts (eggs above all) only grow, and a save file can hold any value.
/// </summary>
public static class Counter
{
    public static int Plus(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
