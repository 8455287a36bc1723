namespace Henrise.Services;

/// <summary>What happened in this process, for the run report: deaths and restarts, and what the
/// chicken took on its way (summed over every run of the process).</summary>
public static class RunTally
{
    public static int deaths;
    public static int restarts;
    /// <summary>The value of every coin taken.</summary>
    public static int coinsTaken;
    public static int peppersTaken;
    public static int shieldsTaken;
    public static int potionsTaken;
    /// <summary>Boost zones entered.</summary>
    public static int boosts;
    /// <summary>Shields and potions bought from the merchant.</summary>
    public static int purchases;

    public static void ResetProcessState()
    {
        deaths = restarts = 0;
        coinsTaken = peppersTaken = shieldsTaken = potionsTaken = boosts = purchases = 0;
    }
}
