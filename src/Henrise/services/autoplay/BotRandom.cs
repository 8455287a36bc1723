using Henrise.Platform;

namespace Henrise.Services.Autoplay;

/// <summary>
/// The built-in player's own random source, one per engine, seeded from the run's seed. Its choices
/// never draw from the game's source, so the game draws the same with or without it, and a recording
/// of an autoplay run replays without the player.
/// </summary>
public static class BotRandom
{
    /// <summary>Mixed into the seed so that the player's numbers are not the game's own sequence.</summary>
    const int Salt = 0x2545F491;

    /// <summary>The source, kept on the engine.</summary>
    sealed class Source(GameRandom random)
    {
        public readonly GameRandom Random = random;
    }

    public static GameRandom For(Engine engine) => engine.Services.GetOrAdd(e => new Source(new GameRandom(e.Random.Seed ^ Salt))).Random;
}
