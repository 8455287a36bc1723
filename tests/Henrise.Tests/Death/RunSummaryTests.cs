/*
 * Checks the death-meter panel by starting a run from the front end, setting its score and coins
 * directly, and killing the chicken with a saw. The best score comes from a save file, so it must
 * be on disk before the play button is clicked.
 */
using Henrise.Core;
using Henrise.Core.Save;
using Henrise.Frontend;
using Henrise.Platform.Physics;
using Henrise.Platform.UI;
using Henrise.Tests.Frontend;
using Henrise.Tests.Save;

namespace Henrise.Tests.Death;

/// <summary>The death-meter panel tells the run: its score and the best, a new best, and coins to double.</summary>
public class RunSummaryTests
{
    [Theory]
    [InlineData(1000, 1500, 0, true)]
    [InlineData(5000, 1500, 12, false)]
    [InlineData(0, 0, 0, false)]
    public void The_panel_leads_with_the_score_and_the_best(int bestBefore, int score, int coins, bool newBest)
    {
        // The tutorial preference is set along with the save, so that the play button leads to a
        // run.
        using var f = new FrontendFixture(g =>
        {
            var d = SaveFixtures.Sample();
            d.highscore = bestBefore;
            File.WriteAllBytes(Path.Combine(g.DataDir, "Game.save"), SaveWriter.Write(d));
            g.Engine.Prefs.SetInt(Menu.TutorialKey, 1);
        });
        f.Click("PlayButton");
        f.Game.Seconds(0.5f);
        Game.score = score;
        Game.coins = coins;
        Game.canRevive = 0; // straight to the meter panel
        var saw = f.Engine.Create("Test Saw", null, "Hazard");
        saw.Add(new CircleCollider { Radius = 0.3f });
        saw.Position = f.Engine.FindWithTag("Player")!.Position;
        f.Game.Seconds(1.5f);

        Assert.Equal(score.ToString(), f.Get<UIText>("RunScore").Text);
        // The old best stays when it is higher: 5000 before and a score of 1500 give "Best 5000".
        // Equal scores are no new best, as the row with two zeros shows.
        Assert.Equal("Best " + Math.Max(bestBefore, score), f.Get<UIText>("BestScore").Text);
        Assert.Equal(newBest, f.FindAny("NewBest")!.ActiveInHierarchy);
        Assert.Equal(coins > 0, f.FindAny("DoubleCoins")!.ActiveInHierarchy);
        Assert.Equal(newBest, f.Engine.FindBehaviour<RunSummary>()!.NewBest);
    }
}
