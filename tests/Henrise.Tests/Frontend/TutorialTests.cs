/*
 * Follows the hand that teaches the swipe and then the tap during the first climbs. Each test sets
 * the stored number of completed showings, starts a climb and moves through the lessons by time
 * and by taps: a lift after 2 seconds ends the swipe lesson and raises the counter to 1, and about
 * 3 seconds later the showing is stored and the hand soon leaves. The times in the tests sit close
 * to either side of these limits, so a change to the tutorial's timing shows up here.
 */
using System.Numerics;
using Henrise.Core;
using Henrise.Frontend;
using Henrise.Tests.Harness;

namespace Henrise.Tests.Frontend;

[Collection(Collections.GameScene)]
public class TutorialTests
{
    static readonly Vector2 Field = new(540, 900);

    /// <summary>
    /// Null leaves the count unwritten, as for a new player; it reads back as 0.
    /// </summary>
    static FrontendFixture WithHands(int? hands) => new(g =>
    {
        g.Engine.Prefs.SetInt(Menu.TutorialKey, 1);
        if (hands is { } h) g.Engine.Prefs.SetInt(Tutorial.HandsKey, h);
    });

    /// <summary>
    /// The test is for equality, not for at least three: a stored 4 still shows the tutorial.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Only_exactly_three_completed_showings_skip_the_tutorial(int? hands, bool shown)
    {
        using var f = WithHands(hands);
        f.Game.Step();
        Assert.Equal(shown, f.Engine.FindBehaviour<Tutorial>() != null);
    }

    [Fact]
    public void A_showing_counts_once_the_tap_lesson_ends_and_the_hand_then_goes()
    {
        using var f = WithHands(2);
        var tutorial = f.Engine.FindBehaviour<Tutorial>()!;
        // Time on the menu does not count: after 3 seconds the timer is still 0, and it runs only
        // once Play is pressed.
        f.Game.Seconds(3f);
        Assert.Equal(0f, tutorial.timer);
        Assert.False(tutorial.tutorialAnim!.Enabled);

        f.Click("PlayButton");
        // 1.6 seconds is short of the 2 second limit, so the first tap changes nothing; another
        // 0.5 brings the timer past it and the second tap counts.
        f.Game.Seconds(1.6f);
        Assert.True(tutorial.tutorialAnim.Enabled);
        // A lift before 2 s does not end the swipe lesson.
        f.Tap(Field);
        Assert.Equal(0, tutorial.counter);
        f.Game.Seconds(0.5f);
        f.Tap(Field);
        Assert.Equal(1, tutorial.counter);
        f.Tap(Field);
        Assert.Equal(1, tutorial.counter);

        // Brackets the end of the tap lesson: at 2.9 seconds the stored count is still 2, and 0.2
        // seconds later it is 3.
        f.Game.Seconds(2.9f);
        Assert.Equal(2, f.Engine.Prefs.GetInt(Tutorial.HandsKey));
        Assert.True(tutorial.arrows[1]!.ActiveSelf);
        f.Game.Seconds(0.2f);
        Assert.Equal(3, f.Engine.Prefs.GetInt(Tutorial.HandsKey));
        f.Game.Seconds(1.1f);
        Assert.Null(f.Engine.FindBehaviour<Tutorial>());
    }

    [Fact]
    public void The_hand_keeps_out_of_sight_while_the_world_title_is_in_view_and_then_shows_the_swipe()
    {
        using var f = WithHands(0);
        var tutorial = f.Engine.FindBehaviour<Tutorial>()!;
        var title = f.Get<Henrise.Platform.Animation.Animator>("1st World Title");
        var titleFace = f.Get<Henrise.Platform.UI.UIImage>("1st World Title");
        f.Click("PlayButton");
        int titleShown = 0;
        // Samples 3 seconds in steps of 0.1; whenever the title can be seen, the hand must be
        // fully transparent.
        for (int i = 0; i < 30; i++)
        {
            f.Game.Seconds(0.1f);
            if (titleFace.Opacity <= 0.05f) continue;
            titleShown++;
            Assert.Equal(0f, tutorial.tutorialAnim!.Opacity);
        }
        // Guards the loop above, which would pass without checking anything if the title never
        // appeared.
        Assert.True(titleShown > 20);
        Assert.False(title.IsInState("Enter"));
        f.Game.Seconds(0.5f);
        Assert.Equal(1f, tutorial.tutorialAnim!.Opacity, 3);
        Assert.True(tutorial.arrows[0]!.ActiveSelf);
    }

    [Fact]
    public void A_lift_before_the_hand_has_come_in_still_shows_the_tap_lesson()
    {
        using var f = WithHands(0);
        var tutorial = f.Engine.FindBehaviour<Tutorial>()!;
        f.Click("PlayButton");
        // Just past the limit of 2 seconds, so the lift counts although the hand has not faded in
        // yet.
        f.Game.Seconds(2.1f);
        f.Tap(Field);
        Assert.Equal(1, tutorial.counter);
        f.Game.Seconds(1f);
        Assert.Equal(1f, tutorial.tutorialAnim!.Opacity, 3);
        Assert.True(tutorial.tutorialA!.IsInState("Tapping"));
    }

    [Fact]
    public void The_built_in_player_finishes_the_swipe_lesson_early_in_its_run_and_keeps_climbing()
    {
        using var g = new GameHarness(loadGame: false, options: new Henrise.Platform.Host.Options { Headless = true }.With(GameFlags.Autoplay));
        g.Engine.Prefs.SetInt(Menu.TutorialKey, 1);
        g.Engine.LoadSceneNow(1);
        var tutorial = g.Engine.FindBehaviour<Tutorial>()!;
        // Nothing is pressed here: the autoplay flag has to start the climb by itself.
        g.Seconds(3f);
        Assert.True(Game.started);
        g.Seconds(4f);
        Assert.Equal(1, tutorial.counter);
        g.Seconds(4f);
        Assert.Equal(1, g.Engine.Prefs.GetInt(Tutorial.HandsKey));
        Assert.Null(g.Engine.FindBehaviour<Tutorial>());
        int eggs = Game.eggs;
        // The egg count must still grow after the tutorial is gone, or the player has stopped
        // climbing.
        g.Seconds(2f);
        Assert.True(Game.eggs > eggs);
    }

    [Fact]
    public void An_interrupted_showing_does_not_count_and_the_count_survives_a_new_launch()
    {
        string dir;
        using (var f = WithHands(null))
        {
            dir = f.Game.DataDir;
            f.Click("PlayButton");
            f.Game.Seconds(2.5f);
            f.Tap(Field);
            f.Game.Seconds(1f);
            // Only 1 second after the lift the tap lesson is still running, so leaving now would
            // store nothing; 3 more seconds complete it.
            Assert.Equal(0, f.Engine.Prefs.GetInt(Tutorial.HandsKey));
            f.Game.Seconds(3f);
            Assert.Equal(1, f.Engine.Prefs.GetInt(Tutorial.HandsKey));
            // The next launch reads the count from storage.
            using var again = new GameHarness(dataDir: dir, loadGame: false);
            Assert.Equal(1, again.Engine.Prefs.GetInt(Tutorial.HandsKey));
        }
    }
}
