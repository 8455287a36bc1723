using Henrise.Platform;

namespace Henrise.Content.Death;

/// <summary>Adds the chicken's hits, the death screen and the rewarded videos to the game scene.</summary>
public static class DeathContent
{
    public static void Build(Engine engine, Options options)
    {
    }
}
