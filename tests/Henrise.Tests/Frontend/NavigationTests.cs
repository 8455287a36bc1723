/*
 * Exercises play without a mouse: confirm keys, arrow movement between controls, the visible
 * highlight, volume by keys and the guards against accidental presses. MenuNavigator holds the
 * current selection, and a child object named FocusRing marks it on screen, so tests read one or
 * the other depending on whether they check logic or display. Key presses and pointer moves go
 * through the simulated game, with time advanced wherever a panel must open or close first. The
 * last test checks the limits on stored volumes with a bare Preferences object and no game.
 */
using Henrise.Core;
using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Tests.Frontend;

public class NavigationTests
{
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.PadA)]
    [InlineData(Key.Space)]
    public void A_confirm_key_on_the_menu_presses_play(Key key)
    {
        using var f = new FrontendFixture(g => g.Engine.Prefs.SetInt(Menu.TutorialKey, 1));
        // No arrow key comes first: a confirm must reach play even when the player has selected
        // nothing yet.
        f.Press(key);
        Assert.True(Game.started);
    }

    [Fact]
    public void Arrows_walk_the_menu_with_a_visible_highlight_and_esc_leaves_the_credits()
    {
        using var f = new FrontendFixture();
        var nav = f.Engine.FindBehaviour<MenuNavigator>()!;
        // The first arrow press only brings the highlight out on play; it is the second that moves
        // it.
        f.Press(Key.Down);
        Assert.Equal("PlayButton", nav.Selected!.Object.Name);
        Assert.True(nav.Selected.Object.FindChild("FocusRing")!.ActiveSelf);
        f.Press(Key.Down);
        Assert.Equal("MusicButton", nav.Selected!.Object.Name);
        f.Press(Key.Right);
        Assert.Equal("QuitButton", nav.Selected!.Object.Name);
        // The lower buttons run Credits, Music, Quit from left to right, so two presses are needed
        // from Quit to reach Credits.
        f.Press(Key.Left);
        f.Press(Key.Left);
        Assert.Equal("CreditsButton", nav.Selected!.Object.Name);
        f.Press(Key.Enter);
        f.Game.Seconds(0.5f);
        Assert.True(f.Menu.panel!.ActiveSelf);
        Assert.Equal("BackButton", nav.Selected!.Object.Name);
        // Escape has to work like the Back button, and 0.6 s outlasts the panel's delay before it
        // hides.
        f.Press(Key.Escape);
        f.Game.Seconds(0.6f);
        Assert.False(f.Menu.panel.ActiveSelf);
        Assert.False(Game.started);

        // The mouse takes over: the highlight goes.
        f.Game.Pointer(InputKind.PointerMove, 100, 100);
        f.Game.Step();
        Assert.Null(FindRing(f));
        // Hovering a control lights it.
        var (min, size) = f.Get<UIElement>("PlayButton").CanvasRect;
        f.Game.Pointer(InputKind.PointerMove, min.X + size.X / 2, min.Y + size.Y / 2);
        f.Game.Step();
        Assert.Equal("PlayButton", FindRing(f)?.Parent?.Name);
    }

    [Fact]
    public void The_notes_confirm_is_lit_on_every_page_after_a_mouse_click_and_with_the_mouse_elsewhere()
    {
        using var f = new FrontendFixture();
        f.Click("PlayButton");
        f.Game.Seconds(1f);
        for (int page = 0; page < 3; page++)
        {
            f.Game.Pointer(InputKind.PointerMove, 60, 60);
            f.Game.Step(2);
            Assert.Equal("GotchaButton", FindRing(f)?.Parent?.Name);
            // The last page is not clicked here, since a third confirm would close the note before
            // the ring is checked again.
            if (page < 2) f.Click("GotchaButton");
            f.Game.Step(2);
            Assert.Equal("GotchaButton", FindRing(f)?.Parent?.Name);
        }
        // Back on the climb nothing is lit.
        f.Click("GotchaButton");
        f.Game.Seconds(1.2f);
        Assert.Null(FindRing(f));
    }

    /// <summary>
    /// Searches the active objects under all scene roots and returns the first visible ring, or
    /// null if nothing is lit. Callers read its parent to learn which control it belongs to.
    /// </summary>
    static SceneObject? FindRing(FrontendFixture f)
    {
        var rings = new List<UIImage>();
        foreach (var root in f.Engine.Roots) root.GetInChildren(rings, includeInactive: false);
        foreach (var r in rings)
            if (r.Object.Name == "FocusRing" && r.Object.ActiveInHierarchy) return r.Object;
        return null;
    }

    [Fact]
    public void Volume_keys_on_the_pause_panel_set_the_music_level_and_keep_it_for_the_next_launch()
    {
        string dir;
        using (var f = FrontendFixture.Playing())
        {
            dir = f.Game.DataDir;
            Assert.True(f.Engine.Screen.CursorHidden);
            f.Press(Key.P);
            f.Game.Seconds(0.3f);
            Assert.False(f.Engine.Screen.CursorHidden);
            var nav = f.Engine.FindBehaviour<MenuNavigator>()!;
            f.Press(Key.Down);
            Assert.Equal("ResumeButton", nav.Selected!.Object.Name);
            // Down to the tabs (the highlight opens the page it rests on), left to Sound, down past the mute button.
            f.Press(Key.Down);
            Assert.Equal("SteeringTab", nav.Selected!.Object.Name);
            Assert.True(f.FindAny("SteeringPage")!.ActiveSelf);
            f.Press(Key.Left);
            Assert.Equal("SoundTab", nav.Selected!.Object.Name);
            Assert.True(f.FindAny("SoundPage")!.ActiveSelf && !f.FindAny("SteeringPage")!.ActiveSelf);
            f.Press(Key.Down);
            Assert.Equal("MuteButton", nav.Selected!.Object.Name);
            f.Press(Key.Down);
            Assert.Equal("MusicSlider", nav.Selected!.Object.Name);
            // Each press takes 5 off the level, so two take off 10. The preference holds a whole
            // percentage while the audio bus takes a fraction, hence the division by 100.
            f.Press(Key.Left);
            f.Press(Key.Left);
            Assert.Equal(AudioSettings.DefaultMusic - 10, f.Engine.Prefs.GetInt(AudioSettings.MusicVolumeKey));
            Assert.Equal((AudioSettings.DefaultMusic - 10) / 100f, f.Engine.Audio.GetBusVolume(AudioBus.Music), 3);
            f.Press(Key.PadB);
            Assert.False(Game.paused);

            // The second game starts inside the first one's using block, because disposing the
            // first deletes the folder they share.
            using var again = new FrontendFixture(dataDir: dir);
            Assert.Equal((AudioSettings.DefaultMusic - 10) / 100f, again.Engine.Audio.GetBusVolume(AudioBus.Music), 3);
            Assert.Equal(AudioSettings.DefaultMusic - 10, again.Get<UISlider>("MusicSlider").Value);
            // The effects level must still be its default: the keys changed the music slider
            // alone.
            Assert.Equal(AudioSettings.DefaultSfx / 100f, again.Engine.Audio.GetBusVolume(AudioBus.Effects), 3);
        }
    }

    [Fact]
    public void A_freshly_opened_panel_takes_no_confirm_and_space_presses_nothing_on_the_death_screen()
    {
        using var f = FrontendFixture.Playing();
        var nav = f.Engine.FindBehaviour<MenuNavigator>()!;
        f.Press(Key.P);
        // Enter comes straight after the panel opens and must be ignored, so a key meant for the
        // climb cannot close it. After 0.4 s the same key resumes.
        f.Press(Key.Enter);
        Assert.True(Game.paused);
        f.Game.Seconds(0.4f);
        f.Press(Key.Enter);
        Assert.False(Game.paused);

        var deathMenu = f.Get<Henrise.Platform.Animation.Animator>("DeathMenu");
        // The trigger opens the death screen directly, without having to end a climb first.
        deathMenu.SetTrigger("Hit");
        f.Game.Seconds(1f);
        Assert.Equal(25, nav.Current!.Priority);
        var clip = f.FindAny("Clip")!;
        // Space confirms on the main menu but must do nothing here. Enter then opens the clip,
        // which shows that confirming itself works.
        f.Press(Key.Space);
        f.Game.Step(5);
        Assert.False(clip.ActiveInHierarchy);
        f.Press(Key.Enter);
        f.Game.Step(5);
        Assert.True(clip.ActiveInHierarchy);
    }

    /// <summary>
    /// Values are limited on reading: -5 gives 0, 250 gives 100 and so a volume of 1, and 42 passes
    /// through as 0.42.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(250, 100)]
    [InlineData(42, 42)]
    public void Stored_volumes_out_of_range_fall_back_to_the_nearest_end(int stored, int used)
    {
        var prefs = new Preferences(null, new Log(toStderr: false));
        prefs.SetInt(AudioSettings.SfxVolumeKey, stored);
        Assert.Equal(used / 100f, AudioSettings.Effects(prefs));
    }
}
