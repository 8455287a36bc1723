using Henrise.Platform;

namespace Henrise.Services;

/// <summary>
/// What this run of the program keeps beside the run state, for as long as its engine lives: practice
/// mode (--practice) and how many deaths and restarts there were, for the run report. It outlives the
/// scene loads of restarts; a new engine (a new launch, a test) starts a new session.
/// </summary>
public sealed class Session
{
    /// <summary>Hits are ignored, so a whole climb can be played or checked.</summary>
    public bool Practice;
    public int Deaths;
    public int Restarts;
    /// <summary>The value of every coin taken, summed over every run of this engine.</summary>
    public int CoinsTaken;
    public int PeppersTaken;
    public int ShieldsTaken;
    public int PotionsTaken;
    /// <summary>Boost zones entered.</summary>
    public int Boosts;
    /// <summary>Shields and potions bought from the merchant.</summary>
    public int Purchases;

    /// <summary>The engine's session, made on first use.</summary>
    public static Session Of(Engine engine) => engine.Services.GetOrAdd(_ => new Session());
}
