/*
 * Covers pausing and resuming the climb, the steering speed choice and the panel's tabs.
 * Game.paused changes at once, while the engine's time scale follows about a quarter second later,
 * so tests check the two separately. Most start from FrontendFixture.Playing(), already on the
 * climb, and go through the panel by button name. Simulated time still advances while the game's
 * time scale is 0, which is why waiting works during a pause.
 */
using Henrise.Core;
using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Tests.Frontend;

public class PauseTests
{
    /// <summary>
    /// The ways a player's pause can start; each must lead to the same result.
    /// </summary>
    public enum Way { Button, Escape, PKey, PadStart, FocusLost }

    static void Pause(FrontendFixture f, Way way)
    {
        switch (way)
        {
            case Way.Button: f.Click("PauseButton"); break;
            case Way.Escape: f.Press(Key.Escape); break;
            case Way.PKey: f.Press(Key.P); break;
            case Way.PadStart: f.Press(Key.PadStart); break;
            // Focus is lost and regained before the next step, so the case also proves that
            // regaining it does not cancel the pause.
            case Way.FocusLost: f.Engine.NotifyPause(true); f.Engine.NotifyPause(false); f.Game.Step(); break;
        }
    }

    [Theory]
    [InlineData(Way.Button)]
    [InlineData(Way.Escape)]
    [InlineData(Way.PKey)]
    [InlineData(Way.PadStart)]
    [InlineData(Way.FocusLost)]
    public void Pausing_stops_time_after_a_quarter_second_and_resuming_brings_it_back(Way way)
    {
        using var f = FrontendFixture.Playing();
        Pause(f, way);
        Assert.True(Game.paused);
        // Time still runs right after the press and has stopped by 0.3 s.
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        f.Game.Seconds(0.3f);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Assert.True(f.Get<UIImage>("PausePanel").Shown);
        // Nothing resumes by itself.
        f.Game.Seconds(3f);
        Assert.True(Game.paused);

        f.Click("ResumeButton");
        Assert.False(Game.paused);
        // One step is enough to bring time back, but the panel needs up to half a second to fade
        // and switch off.
        f.Game.Step();
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        f.Game.Seconds(0.5f);
        Assert.False(f.FindAny("PausePanel")!.ActiveSelf);
        Assert.Equal(0f, f.Get<UIImage>("PauseDim").Opacity);
    }

    [Fact]
    public void A_resume_within_a_quarter_second_leaves_the_game_running()
    {
        using var f = FrontendFixture.Playing();
        f.Click("PauseButton");
        f.Game.Seconds(0.1f);
        // Resuming after 0.1 s comes before the delayed stop is due. That pending stop must not
        // strike later, so the scale is read at 0.4 s and the clock is then watched for a full
        // second.
        f.Press(Key.Escape);
        Assert.False(Game.paused);
        f.Game.Seconds(0.3f);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        float before = f.Engine.Time.Time;
        f.Game.Seconds(1f);
        Assert.True(f.Engine.Time.Time - before > 0.95f);
    }

    [Fact]
    public void Pause_on_the_menu_or_during_the_note_only_clicks()
    {
        using var f = new FrontendFixture();
        f.Press(Key.Escape);
        f.Engine.NotifyPause(true);
        f.Game.Step();
        Assert.False(Game.paused);
        // On the menu, Esc asks to quit instead; a second Esc stays.
        var quit = f.Engine.FindBehaviour<QuitPrompt>()!;
        Assert.True(quit.Asking);
        f.Press(Key.Escape);
        Assert.False(quit.Asking);
        f.Click("PlayButton");
        f.Game.Seconds(1f);
        // The note itself sets Game.paused, so the flag cannot show whether Escape was ignored.
        // The inactive PausePanel does.
        Assert.True(Game.paused);
        f.Press(Key.Escape);
        f.Engine.NotifyPause(true);
        f.Game.Seconds(0.5f);
        Assert.False(f.FindAny("PausePanel")!.ActiveSelf);
        Assert.True(f.Menu.note!.ActiveInHierarchy);
    }

    /// <summary>
    /// Button order does not follow speed: index 0 is 0.015, 1 is 0.01 and 2 is 0.02. A missing
    /// save or an unlisted value such as 0.3 lights index 3.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 1)]
    [InlineData(null, 3)]
    [InlineData(0.015f, 0)]
    [InlineData(0.02f, 2)]
    [InlineData(0.3f, 3)]
    public void The_chosen_sensitivity_is_the_one_opaque_button(float? saved, int opaque)
    {
        using var f = new FrontendFixture(g =>
        {
            // For null no save file is written, which covers a first launch. Otherwise the file
            // must exist before the game loads, so it is written inside the setup callback.
            if (saved is { } s)
                File.WriteAllBytes(Path.Combine(g.DataDir, Savesystem.FileName),
                    Henrise.Core.Save.SaveWriter.Write(new PlayerData { rootSensibility = s, skinCrow = true }));
        });
        f.Game.Step();
        var images = f.Engine.FindBehaviour<rootMenu>()!.uiControl;
        for (int i = 0; i < 4; i++) Assert.Equal(i == opaque ? 1f : 0.5f, images[i]!.Tint.A);
    }

    [Fact]
    public void The_sensitivity_buttons_set_the_steering_speed()
    {
        using var f = FrontendFixture.Playing();
        f.Click("PauseButton");
        f.Game.Seconds(0.3f);
        // The speed buttons sit on the steering page, which is hidden until its tab is chosen.
        f.Click("SteeringTab");
        (string button, float speed)[] cases =
        {
            ("SpeedhighSpeed", 0.02f), ("SpeedmediumSpeed", 0.015f), ("SpeedlowSpeed", 0.01f), ("SpeedveryLowSpeed", 0.005f),
        };
        foreach (var (button, speed) in cases)
        {
            f.Click(button);
            Assert.Equal(speed, Game.rootSpeed);
        }
    }

    /// <summary>
    /// Returns the name of the open page, or "none". It fails at once if a second page is active,
    /// so each call also checks that pages exclude one another.
    /// </summary>
    static string OpenPage(FrontendFixture f)
    {
        string? open = null;
        foreach (var name in new[] { "SoundPage", "SteeringPage", "ComfortPage" })
            if (f.FindAny(name)!.ActiveSelf)
            {
                Assert.Null(open);
                open = name;
            }
        return open ?? "none";
    }

    [Fact]
    public void The_panel_shows_one_page_at_a_time_chosen_by_its_tab_and_keeps_the_choice_for_the_next_pause()
    {
        using var f = FrontendFixture.Playing();
        f.Click("PauseButton");
        f.Game.Seconds(0.3f);
        Assert.Equal("SoundPage", OpenPage(f));
        f.Click("ComfortTab");
        Assert.Equal("ComfortPage", OpenPage(f));
        var tabs = f.Engine.FindBehaviour<PauseTabs>()!;
        Assert.Same(tabs.onLook, f.Get<UIImage>("ComfortTab").Look);
        Assert.Same(tabs.offLook, f.Get<UIImage>("SoundTab").Look);
        // The pad's shoulder buttons step through the tabs, round at the ends.
        f.Press(Key.PadR1);
        Assert.Equal("SoundPage", OpenPage(f));
        f.Press(Key.PadL1);
        Assert.Equal("ComfortPage", OpenPage(f));
        f.Press(Key.PadL1);
        Assert.Equal("SteeringPage", OpenPage(f));

        // Half a second lets the panel close fully, so the second pause really reopens it and must
        // still show Steering, not the Sound page it began with.
        f.Click("ResumeButton");
        f.Game.Seconds(0.5f);
        f.Click("PauseButton");
        f.Game.Seconds(0.3f);
        Assert.Equal("SteeringPage", OpenPage(f));
        Assert.True(Game.paused);
    }
}
