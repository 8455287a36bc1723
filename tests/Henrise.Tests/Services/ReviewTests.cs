/*
 * Checks when the game asks for a review, how the card behaves, and how the answer is kept. Most
 * tests start the front end on a prepared save; the scene start compares best score and gold with
 * their thresholds and may start a review run, which the ReviewCard then shows on the menu.
 * Preference keys remember which prompts were used, while the stars go to a file of ReviewService.
 */
using Henrise.Core;
using Henrise.Core.Save;
using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Services;
using Henrise.Tests.Frontend;
using Henrise.Tests.Save;

namespace Henrise.Tests.Services;

public class ReviewTests
{
    /// <summary>
    /// Takes the sample save with its best score and gold replaced, and marks the tutorial in the
    /// preferences.
    /// </summary>
    static FrontendFixture WithSave(int best, int gold, string? dataDir = null) => new(g =>
    {
        var d = SaveFixtures.Sample();
        d.highscore = best;
        d.gold = gold;
        File.WriteAllBytes(Path.Combine(g.DataDir, "Game.save"), SaveWriter.Write(d));
        g.Engine.Prefs.SetInt(Menu.TutorialKey, 1);
    }, dataDir);

    /// <summary>
    /// Both limits are exclusive: 3000 and 500 ask nothing, 3001 or 501 starts one run, and both
    /// together start two. Each prompt sets its own key, which is what keeps the restart below from
    /// asking again.
    /// </summary>
    [Theory]
    [InlineData(3000, 500, 0, 0, 0)]
    [InlineData(3001, 500, 1, 1, 0)]
    [InlineData(3000, 501, 1, 0, 1)]
    [InlineData(3001, 501, 2, 1, 1)]
    public void The_prompts_start_once_past_their_thresholds(int best, int gold, int runs, int keyOne, int keyTwo)
    {
        using var f = WithSave(best, gold);
        var reviews = DesktopServices.For(f.Engine).Reviews;
        Assert.Equal(runs, reviews.RunsStarted);
        Assert.Equal(keyOne, f.Engine.Prefs.GetInt(RequestManager.LaunchReviewKey));
        Assert.Equal(keyTwo, f.Engine.Prefs.GetInt(RequestManager.LaunchReviewTwoKey));

        f.Engine.LoadSceneNow(1); // the next scene start (a restart) asks no more
        f.Game.Step(2);
        Assert.Equal(runs, reviews.RunsStarted);
    }

    [Fact]
    public void The_card_holds_the_menu_until_answered_and_keeps_the_answer()
    {
        // A best score of 3001 with no gold passes one threshold, so a single card has to be
        // answered before the menu is free.
        using var f = WithSave(3001, 0);
        var card = f.Get<ReviewCard>("ReviewPrompt");
        Assert.True(card.Showing);

        f.Click("PlayButton"); // under the card: no climb starts
        Assert.False(Game.started);

        f.Press(Key.Enter);    // the focus starts on the fifth star
        f.Game.Seconds(1.5f);
        Assert.False(card.Showing);
        Assert.Equal(5, DesktopServices.For(f.Engine).Reviews.KeptStars());
        Assert.DoesNotContain(f.Game.Log.Lines, l => l.Contains("FlowOperation error"));

        f.Click("PlayButton");
        Assert.True(Game.started);
    }

    [Fact]
    public void Not_now_dismisses_with_the_mouse_and_a_question_during_a_climb_waits_for_the_menu()
    {
        using var f = WithSave(0, 0);
        var card = f.Get<ReviewCard>("ReviewPrompt");
        f.Click("PlayButton");
        Assert.True(Game.started);

        // The save reaches neither threshold, so this run is started by hand during a climb. The
        // card must stay hidden until Game.started is false again.
        var op = DesktopServices.For(f.Engine).Reviews.LaunchReviewFlow(DesktopServices.For(f.Engine).Reviews.RequestReviewFlow().Result);
        f.Game.Seconds(1f);
        Assert.False(card.Showing);

        Game.started = false; // back on the menu
        f.Game.Seconds(0.6f);
        Assert.True(card.Showing);
        f.Click("NotNow");
        Assert.True(op.IsDone);
        // Dismissal completes the operation normally with 0 stars, so a caller waiting on it is
        // released.
        Assert.Equal(0, op.Result!.Stars);
        Assert.False(card.Showing);
    }

    [Fact]
    public void A_damaged_answer_file_counts_as_empty_and_is_written_anew()
    {
        using var data = new TempData();
        var reviews = new ReviewService(data.Log, data.Folder);
        string path = data.Folder.FilePath(ReviewService.FileName);
        File.WriteAllBytes(path, new byte[] { 0xFF, 0x00, 0x13 });
        // -1 stands for no kept answer. Unreadable bytes give the same result plus a log line, and
        // the next Keep replaces them.
        Assert.Equal(-1, reviews.KeptStars());
        Assert.Contains(data.Log.Lines, l => l.Contains("counts as empty"));
        reviews.Keep(3, DateTimeOffset.UnixEpoch);
        Assert.Equal(3, reviews.KeptStars());
    }
}
