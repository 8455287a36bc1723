using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Frontend;

/// <summary>Keeps every number on screen in step with the run state.</summary>
public sealed class ScoreChanger : Behaviour
{
    public UIText? bestScore;
    public UIText? score;
    public UIText? coin;
    /// <summary>The banked coins, shown in three places.</summary>
    public UIText?[] allCoins = new UIText?[3];
    /// <summary>The coin total of the death-meter panel: the doubled amount once doubled.</summary>
    public UIText? finishCoins;

    public override void Tick()
    {
        Show(finishCoins, Game.DoubledCoins != 0 ? Game.DoubledCoins : Game.coins);
        Show(bestScore, Game.bestScore);
        Show(score, Game.score);
        Show(coin, Game.coins);
        for (int i = 0; i < allCoins.Length; i++) Show(allCoins[i], Game.allCoins);
    }

    // Drawn from the number itself: a score that changes every egg makes no strings.
    static void Show(UIText? text, int value) => text?.SetNumber(value);
}
