using Henrise.Platform;

namespace Henrise.Encounters;

/// <summary>
/// A boss's reward: a coin on every spot, unless the scene already holds <see cref="TotalCoins"/>
/// coins (counted once, so every spot gets one or none does).
/// </summary>
#pragma warning disable CS8981 // the game's own name for it, all lower case
public sealed class coinSpawner : Behaviour
{
    public SceneObject? coin;
    public List<SceneObject?> spots = new();
    public int TotalCoins;

    public const string CoinTag = "Coins";

    readonly List<SceneObject> found = new(64);

    public void spawnCoin()
    {
        found.Clear();
        int count = Engine.FindAllWithTag(CoinTag, found);
        found.Clear();
        if (coin == null) return;
        foreach (var spot in spots)
            if (spot != null && count < TotalCoins) Clone(coin, spot.Position);
    }
}
#pragma warning restore CS8981
