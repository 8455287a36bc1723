using System.Runtime.CompilerServices;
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

    static readonly ConditionalWeakTable<Engine, GameRandom> sources = new();

    public static GameRandom For(Engine engine) => sources.GetValue(engine, e => new GameRandom(e.Random.Seed ^ Salt));
}
