using System.Numerics;
using Henrise.Core;
using Henrise.Frontend;
using Henrise.Frontend.Keys;
using Henrise.Platform;
using Henrise.Platform.Storage;
using Henrise.Platform.UI;
using Henrise.Tests.Harness;

namespace Henrise.Tests.Frontend;

/// <summary>The controls page of the pause panel, reached and used with keys only, and the table of
/// controls in the preferences and in recordings.</summary>
[Collection(Collections.GameScene)]
public class ControlsTests
{
    static MenuNavigator Nav(FrontendFixture f) => f.Engine.FindBehaviour<MenuNavigator>()!;
    static ControlsPage Page(FrontendFixture f) => f.Engine.Scene.Roots.First(r => r.Name == "Controls Canvas").GetInChildren<ControlsPage>()!;

    /// <summary>Pauses and opens the controls page with the arrows and Enter, as a keyboard player does.</summary>
    static void OpenPage(FrontendFixture f)
    {
        f.Press(Key.P);
        f.Game.Seconds(0.5f);
        for (int i = 0; i < 10 && Nav(f).Selected?.Object.Name != "ControlsButton"; i++) f.Press(Key.Up);
        Assert.Equal("ControlsButton", Nav(f).Selected?.Object.Name);
        f.Press(Key.Enter);
        f.Game.Seconds(0.5f); // a panel takes no confirm just after it opens
        Assert.True(Page(f).IsOpen);
    }

    /// <summary>Walks the highlight to a slot with the arrows and presses Enter: the slot waits for a key.</summary>
    static void ChooseWithKeys(FrontendFixture f, InputAction action, int index)
    {
        var slot = Page(f).slots.First(s => s.Action == action && s.Index == index);
        for (int i = 0; i < 20 && Nav(f).Selected != slot.Button; i++)
        {
            var at = Centre(slot.Button);
            var now = Nav(f).Selected is { } sel ? Centre(sel) : Vector2.Zero;
            f.Press(MathF.Abs(at.Y - now.Y) > 20f ? (at.Y > now.Y ? Key.Down : Key.Up) : (at.X > now.X ? Key.Right : Key.Left));
        }
        Assert.Same(slot.Button, Nav(f).Selected);
        f.Press(Key.Enter);
        Assert.Same(slot, Page(f).Choosing);
    }

    static Vector2 Centre(Component c)
    {
        var (min, size) = c.Object.Require<UIElement>().CanvasRect;
        return min + size / 2f;
    }

    static int HatchFor(FrontendFixture f, Key key, float seconds)
    {
        int before = Game.eggs;
        f.Game.Key(key, true);
        f.Game.Seconds(seconds);
        f.Game.Key(key, false);
        f.Game.Step(2);
        return Game.eggs - before;
    }

    [Fact]
    public void A_key_rebound_on_the_page_works_at_once_and_after_a_relaunch()
    {
        // The first game's folder outlives the relaunch (disposing it deletes the folder).
        using var f = FrontendFixture.Playing();
        string dir = f.Harness.DataDir;
        OpenPage(f);
        int eggs = Game.eggs;
        ChooseWithKeys(f, Controls.Hatch, 0);
        f.Press(Key.H);
        Assert.Null(Page(f).Choosing);
        Assert.Equal(Key.H, f.Engine.Input.Map.KeyOf(Controls.Hatch, 0));
        Assert.Contains($"controls.Hatch.1={(int)Key.H}", File.ReadAllLines(Path.Combine(dir, Preferences.FileName)));
        Assert.Equal(eggs, Game.eggs); // the key that was chosen hatched nothing on its way in

        f.Press(Key.Escape);        // Esc goes back from the page …
        Assert.False(Page(f).IsOpen);
        Assert.True(Game.paused);
        f.Press(Key.Escape);        // … and resumes the climb from the pause panel
        f.Game.Seconds(0.5f);
        Assert.False(Game.paused);
        Assert.True(HatchFor(f, Key.H, 2f) >= 4, "H hatches at once");
        f.Game.Seconds(1f);         // the last hatch lands
        Assert.Equal(0, HatchFor(f, Key.Space, 1f));
        Assert.Equal("H", f.FindAny("Key Hint")!.Require<UIText>().Text);

        using var again = new FrontendFixture(dataDir: dir);
        Assert.Equal(Key.H, again.Engine.Input.Map.KeyOf(Controls.Hatch, 0));
        again.Click("PlayButton");
        again.Game.Seconds(0.5f);
        Assert.True(HatchFor(again, Key.H, 2f) >= 4, "H hatches after the relaunch");
        Assert.Equal("H", again.FindAny("Key Hint")!.Require<UIText>().Text);
    }

    [Fact]
    public void Esc_cancels_a_taken_key_swaps_and_reset_puts_every_key_back()
    {
        using var f = FrontendFixture.Playing();
        var map = f.Engine.Input.Map;
        OpenPage(f);
        var page = Page(f);
        var steerLeft2 = page.slots.First(s => s.Action == Controls.SteerLeft && s.Index == 1);

        f.Tap(Centre(steerLeft2.Button));                 // the mouse chooses too
        Assert.Same(steerLeft2, page.Choosing);
        Assert.Equal("...", steerLeft2.Label.Text);
        f.Press(Key.Escape);                               // cancels, and stays on the page
        Assert.Null(page.Choosing);
        Assert.True(page.IsOpen);
        Assert.Equal(Key.A, map.KeyOf(Controls.SteerLeft, 1));

        ChooseWithKeys(f, Controls.SteerLeft, 1);
        f.Press(Key.F11);                                  // the window's own key is passed over
        Assert.Same(steerLeft2, page.Choosing);
        f.Press(Key.D);                                    // Steer right's: the two swap
        Assert.Equal((Key.D, Key.A), (map.KeyOf(Controls.SteerLeft, 1), map.KeyOf(Controls.SteerRight, 1)));
        Assert.Equal("A", page.slots.First(s => s.Action == Controls.SteerRight && s.Index == 1).Label.Text);

        f.Click("ResetButton");
        Assert.Equal((Key.A, Key.D), (map.KeyOf(Controls.SteerLeft, 1), map.KeyOf(Controls.SteerRight, 1)));
        Assert.Contains($"controls.SteerLeft.2={(int)Key.A}", File.ReadAllLines(Path.Combine(f.Harness.DataDir, Preferences.FileName)));
    }

    [Fact]
    public void A_recording_replays_the_same_under_other_controls()
    {
        var dir = Path.Combine(Path.GetTempPath(), "henrise-rec-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string recording = Path.Combine(dir, "run.txt");
        try
        {
            // Recorded by a player who hatches with J.
            string first;
            using (var g = Launch(Key.J))
            {
                using (var recorder = new InputScript.Recorder(recording, 1, g.Log))
                {
                    recorder.AddBindings(g.Engine.Input.Map.Describe());
                    g.Engine.Input.Applied = recorder.Add;
                    Play(g, Key.J);
                }
                first = Henrise.Platform.Host.Runner.StateHash(g.Engine);
                Assert.True(Game.eggs >= 4);
            }
            // Replayed where J is nothing and K hatches: the recording's controls are used, and kept nowhere.
            var script = InputScript.Read(File.ReadAllText(recording));
            using var again = Launch(Key.K);
            again.Engine.Input.Map.UseScript(script.Bindings, again.Log);
            foreach (var e in script.Events) again.Engine.Input.Enqueue(e);
            again.Step(RunFrames);
            Assert.Equal(first, Henrise.Platform.Host.Runner.StateHash(again.Engine));
            Assert.Equal(Key.K, (Key)again.Engine.Prefs.GetInt("controls.Hatch.1"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    const int RunFrames = 900;

    /// <summary>A launch whose preferences give the hatch to <paramref name="hatch"/>, past the note.</summary>
    static GameHarness Launch(Key hatch)
    {
        var g = new GameHarness(loadGame: false);
        g.Engine.Prefs.SetInt(Menu.TutorialKey, 1);
        g.Engine.Prefs.SetInt("controls.Hatch.1", (int)hatch);
        g.Engine.Input.Map.Load(g.Engine.Prefs, g.Log);
        g.Engine.LoadSceneNow(1);
        return g;
    }

    /// <summary>Starts with Enter, then holds the hatch key for two seconds; the rest of the frames idle.</summary>
    static void Play(GameHarness g, Key hatch)
    {
        g.Seconds(0.7f);
        g.Key(Key.Enter, true);
        g.Step();
        g.Key(Key.Enter, false);
        g.Seconds(1f);
        g.Key(hatch, true);
        g.Seconds(2f);
        g.Key(hatch, false);
        g.Step(RunFrames - (int)g.Frame);
    }
}
