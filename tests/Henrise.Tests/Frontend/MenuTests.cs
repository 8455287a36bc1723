/*
 * Checks the main menu's timing and state: the first play with its paged note, later plays without
 * it, the coin resume button, mute, credits and the built-in player. A test builds a game through
 * FrontendFixture, presses controls by object name, advances simulated time, and then reads the
 * Game statics, object activity and stored preferences. The value under Menu.TutorialKey decides
 * which path a play takes, so tests that need the short path store 1 before the scene comes up.
 * AutoMenuTests drives GameHarness directly because it has to choose the Autoplay option itself.
 */
using Henrise.Core;
using Henrise.Frontend;
using Henrise.Platform.UI;

namespace Henrise.Tests.Frontend;

public class MenuTests
{
    [Fact]
    public void The_first_play_pages_through_the_note_with_time_stopped_and_places_the_chunk_at_the_third_confirm()
    {
        // Nothing is stored under TutorialKey here, which is what sends this play through the
        // note.
        using var f = new FrontendFixture();
        var menu = f.Menu;
        var title = f.Get<Henrise.Platform.Animation.Animator>("1st World Title");
        Assert.False(f.Engine.Prefs.HasKey(Menu.TutorialKey));
        f.Click("PlayButton");
        Assert.True(Game.started);
        // A play without the note would place its chunk about now. At 0.45 s there is still none,
        // and by 0.85 s in all the note is up and the time scale is 0.
        f.Game.Seconds(0.45f);
        Assert.Equal(0, f.Chunks);
        Assert.False(menu.onGame!.ActiveSelf);
        f.Game.Seconds(0.4f);
        Assert.True(menu.note!.ActiveInHierarchy);
        Assert.True(Game.paused);
        Assert.Equal(0f, f.Engine.Time.TimeScale);

        // Pages: each confirm shows the next page; the climb still waits.
        for (int page = 1; page <= 2; page++)
        {
            // Pages count from 0, so the first confirm shows index 1 and the second index 2. The
            // inner loop also proves that the other two pages are hidden.
            f.Click("GotchaButton");
            f.Game.Step(2);
            Assert.Equal(0, f.Chunks);
            for (int i = 0; i < 3; i++) Assert.Equal(i == page, menu.Tutorials[i]!.ActiveSelf);
            Assert.Equal(0f, f.Engine.Time.TimeScale);
            // The world's title waits for the note instead of standing frozen behind it.
            Assert.True(title.IsInState("Hidden"));
        }
        // The third confirm has no page left to show, so it ends the note. One step later the
        // title enters, the first chunk exists, the key is stored and time runs again.
        f.Click("GotchaButton");
        f.Game.Step();
        Assert.True(title.IsInState("Enter"));
        Assert.Equal(1, f.FirstChunks);
        Assert.Equal(1, f.Engine.Prefs.GetInt(Menu.TutorialKey));
        Assert.False(Game.paused);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.True(menu.onGame.ActiveSelf);

        // Presses during the note's exit change nothing; a second later it is gone.
        f.Click("GotchaButton");
        f.Game.Seconds(1.1f);
        Assert.Equal(1, f.FirstChunks);
        Assert.Null(f.FindAny("Note"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hatch_button_stays_out_of_sight_on_the_menu_and_under_the_note_and_shows_for_the_climb(bool noteSeen)
    {
        // The setup callback runs before the stored values are read, so the two cases start as a
        // returning and a new player.
        using var f = new FrontendFixture(g => { if (noteSeen) g.Engine.Prefs.SetInt(Menu.TutorialKey, 1); });
        var button = f.Get<UIElement>("EggButton");
        Assert.Equal(0f, button.Opacity);
        f.Click("PlayButton");
        f.Game.Seconds(0.4f);
        Assert.Equal(0f, button.Opacity);
        // A new player has the note up after 1.4 s and must confirm three times before the climb
        // starts. A returning player skips this block and sees the button within 0.9 s of the
        // press.
        if (!noteSeen)
        {
            f.Game.Seconds(1f);
            Assert.Equal(0f, button.Opacity);
            for (int i = 0; i < 3; i++) f.Click("GotchaButton");
        }
        f.Game.Seconds(0.5f);
        Assert.Equal(1f, button.Opacity);
    }

    [Fact]
    public void Later_plays_skip_the_note_and_place_the_chunk_045_s_after_the_press()
    {
        using var f = new FrontendFixture(g => g.Engine.Prefs.SetInt(Menu.TutorialKey, 1));
        f.Click("PlayButton");
        // The two checks bracket the delay: no chunk at 0.40 s, one at 0.46 s.
        f.Game.Seconds(0.40f);
        Assert.Equal(0, f.Chunks);
        f.Game.Seconds(0.06f);
        Assert.Equal(1, f.FirstChunks);
        Assert.True(f.Menu.onGame!.ActiveSelf);
        // Pressing play again once the climb runs must not place a second first chunk.
        f.Click("PlayButton");
        f.Game.Seconds(1f);
        Assert.Equal(1, f.FirstChunks);
        Assert.False(f.Menu.note!.ActiveSelf);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    /// <summary>
    /// The sum decides, not either purse: 0 + 199 stays at 0.25, while 120 + 120 = 240 is opaque
    /// though neither part reaches 200.
    /// </summary>
    [Theory]
    [InlineData(0, 199, 0.25f)]
    [InlineData(0, 200, 1f)]
    [InlineData(120, 120, 1f)]
    [InlineData(0, 0, 0.25f)]
    public void The_coin_resume_button_is_opaque_from_200_coins_in_run_and_bank(int coins, int bank, float alpha)
    {
        using var f = new FrontendFixture();
        // A menu without this button gets a plain image in its place, so the tint rule can be
        // tested either way. The step after setting the coins lets the menu apply the tint.
        var button = f.Menu.reviveButton ?? f.Engine.Create("TestCoinResume").Add(new UIImage());
        f.Menu.reviveButton = button;
        Game.coins = coins;
        Game.allCoins = bank;
        f.Game.Step();
        Assert.Equal(alpha, button.Tint.A);
        // Affordability may change only the alpha; the colour channels stay at full white.
        Assert.Equal((1f, 1f, 1f), (button.Tint.R, button.Tint.G, button.Tint.B));
    }

    [Fact]
    public void The_music_button_toggles_mute_and_the_pause_icons_follow_it()
    {
        using var f = new FrontendFixture();
        var timer = f.Engine.FindBehaviour<pauseTimer>()!;
        var music = f.Get<Henrise.Platform.Animation.Animator>("MusicButton");
        f.Click("MusicButton");
        // Thirty steps give the button's animator time to arrive in its new state before the name
        // is read. While muted, the pause panel shows the unmute icon, and the reverse.
        f.Game.Step(30);
        Assert.True(Game.muted);
        Assert.Equal("Off", music.CurrentStateName);
        Assert.True(timer.unmute!.ActiveSelf);
        Assert.False(timer.mute!.ActiveSelf);
        f.Click("MusicButton");
        f.Game.Step(30);
        Assert.False(Game.muted);
        Assert.Equal("On", music.CurrentStateName);
        Assert.False(timer.unmute.ActiveSelf);
        Assert.True(timer.mute.ActiveSelf);
    }

    [Fact]
    public void Credits_open_and_close_and_the_panel_hides_045_s_after_back()
    {
        using var f = new FrontendFixture();
        f.Game.Seconds(0.6f);
        f.Click("CreditsButton");
        f.Game.Seconds(0.5f);
        Assert.True(f.Menu.panel!.ActiveSelf);
        f.Click("BackButton");
        // At 0.4 s after Back the panel is still active and at 0.5 s it is gone, which brackets
        // the 0.45 s delay.
        f.Game.Seconds(0.4f);
        Assert.True(f.Menu.panel.ActiveSelf);
        f.Game.Seconds(0.1f);
        Assert.False(f.Menu.panel.ActiveSelf);
        Assert.False(Game.started);
    }
}

public class AutoMenuTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_built_in_player_plays_and_pages_the_note_and_without_it_the_menu_waits(bool autoplay)
    {
        // The harness is told not to load the game, and scene 1 is loaded by hand once the options
        // are in place.
        using var g = new Henrise.Tests.Harness.GameHarness(loadGame: false,
            options: new Henrise.Platform.Options { Headless = true, Autoplay = autoplay });
        g.Engine.LoadSceneNow(1);
        // Eight seconds must cover the press on play, the whole note and the return to running
        // time. Without autoplay the same wait leaves the menu untouched, and the unset key reads
        // as 0.
        g.Seconds(8f);
        Assert.Equal(autoplay, Game.started);
        Assert.Equal(autoplay ? 1 : 0, g.Engine.Prefs.GetInt(Menu.TutorialKey));
        Assert.False(Game.paused);
        Assert.Equal(autoplay, g.Engine.FindBehaviour<Henrise.Services.AutoMenu>() != null);
    }
}
