/*
 * Writes coins, score, best score and bank straight into the static run state, steps the real game
 * and checks that the labels repeat them as text.
 */
using Henrise.Core;
using Henrise.Frontend;
using Henrise.Platform.UI;

namespace Henrise.Tests.Frontend;

[Collection(Collections.GameScene)]
public class ScoreTests
{
    [Theory]
    [InlineData(40, 0, "40")]
    [InlineData(40, 80, "80")]
    [InlineData(0, 0, "0")]
    [InlineData(1234567, 0, "1234567")]
    public void Every_number_follows_the_run_state(int coins, int doubled, string finish)
    {
        using var f = new FrontendFixture();
        var scores = f.Engine.FindBehaviour<ScoreChanger>()!;
        scores.finishCoins ??= f.Engine.Create("TestFinishCoins").Add(new UIText());
        f.Game.Step();
        Game.coins = coins;
        Game.DoubledCoins = doubled;
        Game.score = 1500;
        Game.bestScore = 1200;
        Game.allCoins = 5000;
        f.Game.Step(2);
        Assert.Equal(finish, scores.finishCoins.Text);
        Assert.Equal(coins.ToString(), scores.coin!.Text);
        Assert.Equal("1500", scores.score!.Text);
        // The score of 1500 has passed the stored best of 1200, so both best labels must show
        // 1500.
        Assert.Equal("1500", scores.bestScore!.Text);
        Assert.Equal(3, scores.allCoins.Length);
        // The bank labels show at least the run's own coins: 1234567 in the last case, 5000 in the
        // others.
        foreach (var bank in scores.allCoins) Assert.Equal(Math.Max(5000, coins).ToString(), bank!.Text);
        Assert.Equal("1500", f.Get<UIText>("HudBestText").Text);
    }
}
