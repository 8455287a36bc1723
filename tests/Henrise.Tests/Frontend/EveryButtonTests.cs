using System.Numerics;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.UI;
using Henrise.Services;
using Henrise.Tests.Harness;

namespace Henrise.Tests.Frontend;

/// <summary>
/// Every screen the mouse can reach, walked with real pointer presses in the window that opens on a
/// 1280x1024 screen (518x921): on each, a press at the middle of each button the player sees reaches
/// that button through the hit test, and nothing faded out or slid away (the main menu's Play button
/// after the climb starts) takes it instead; and every text the player sees is drawn at least 12
/// pixels high (its em).
/// </summary>
public class EveryButtonTests
{
    const int ViewWidth = 518, ViewHeight = 921;
    const float MinimumTypePixels = 12f;

    /// <summary>The screen as the window backend fills it in: the monitor (a 17-inch 5:4 one) and the window.</summary>
    static void InTheDefaultWindow(GameHarness g)
    {
        var screen = g.Engine.Screen;
        (screen.Width, screen.Height, screen.Dpi) = (1280, 1024, 96f);
        (screen.ViewWidth, screen.ViewHeight) = (ViewWidth, ViewHeight);
    }

    /// <summary>Both checks on the open <paramref name="screens"/>.</summary>
    static void Check(GameHarness g, params string[] screens)
    {
        EachButtonTakesItsPress(g, screens);
        EachTextIsReadable(g, screens);
    }

    static void EachTextIsReadable(GameHarness g, string[] screens)
    {
        float windowScale = Henrise.Platform.Raylib.Letterbox.Fit(ViewWidth, ViewHeight).ScaleY;
        foreach (var name in screens)
        {
            var texts = new List<UIText>();
            FindAny(g.Engine, name)!.GetInChildren(texts, includeInactive: false);
            foreach (var t in texts)
            {
                if (!t.Shown || t.Text.Length == 0 || t.EffectiveOpacity < 0.5f) continue;
                float px = t.DrawnPixels(windowScale);
                Assert.True(px >= MinimumTypePixels, $"{name}: \"{t.Text}\" is drawn with an em of {px:0.0} px");
            }
        }
    }

    /// <summary>The pressable widgets of the <paramref name="screens"/> that a player sees: each must be what a press at its middle reaches.</summary>
    static void EachButtonTakesItsPress(GameHarness g, params string[] screens)
    {
        int seen = 0;
        foreach (var name in screens)
        {
            var root = FindAny(g.Engine, name) ?? throw new InvalidOperationException($"No screen {name}.");
            var elements = new List<UIElement>();
            root.GetInChildren(elements, includeInactive: false);
            foreach (var e in elements)
            {
                bool pressable = e.Object.Get<UIButton>() is { Interactable: true } || e.Object.Get<UIEventTrigger>() != null || e is UISlider { Interactable: true };
                if (!e.RaycastTarget || !pressable || !e.Shown || !(e.CatchesUnseen || e.EffectiveOpacity > 0.5f)) continue;
                var (min, size) = e.CanvasRect;
                var at = min + size / 2f;
                if (at.X < 0 || at.Y < 0 || at.X > 1080 || at.Y > 1920) continue;
                seen++;
                var hit = g.Engine.Ui.HitTest(at);
                Assert.True(hit == e, $"{name}: a press on the middle of {e.Object.Name} reaches {hit?.Object.Name ?? "nothing"}");
            }
        }
        Assert.True(seen > 0, $"no button shows on {string.Join(", ", screens)}");
    }

    static void Click(GameHarness g, string name)
    {
        var e = FindAny(g.Engine, name)!.Get<UIElement>()!;
        var (min, size) = e.CanvasRect;
        var at = min + size / 2f;
        g.Pointer(InputKind.PointerDown, at.X, at.Y);
        g.Step();
        g.Pointer(InputKind.PointerUp, at.X, at.Y);
        g.Step(2);
    }

    static void WaitFor(GameHarness g, Func<bool> what, float seconds, string why)
    {
        for (int i = 0; i < seconds * 120 && !what(); i++) g.Step();
        Assert.True(what(), why);
    }

    static bool InState(GameHarness g, string screen, string state) => FindAny(g.Engine, screen)!.Get<Animator>()!.IsInState(state);

    static SceneObject? FindAny(Engine e, string name)
    {
        foreach (var root in e.Roots)
        {
            if (root.Name == name) return root;
            if (root.FindChild(name) is { } c) return c;
        }
        return null;
    }

    [Fact]
    public void The_splash_is_skipped_by_a_press_anywhere()
    {
        using var g = new GameHarness(loadGame: false);
        g.Engine.Prefs.SetInt(Henrise.Frontend.SplashScreenManager.CanSkipKey, 1);
        InTheDefaultWindow(g);
        g.Engine.LoadSceneNow(0);
        g.Seconds(0.5f);
        Check(g, "Splash");
        Click(g, "SkipArea");
        g.Step(2);
        Assert.Equal(1, g.Engine.SceneIndex);
    }

    [Fact]
    public void Every_screen_from_the_menu_to_the_death_screens_takes_presses_on_its_own_buttons_and_reads_well()
    {
        using var f = new FrontendFixture(InTheDefaultWindow);
        var g = f.Game;
        Check(g, "MainMenu", "MenuIconRow");
        Click(g, "CreditsButton");
        g.Seconds(0.6f);
        Check(g, "Credits");
        Click(g, "BackButton");
        g.Seconds(0.6f);

        // The first play: the note's three pages, then the climb.
        Click(g, "PlayButton");
        g.Seconds(1f);
        Check(g, "Note");
        for (int page = 0; page < 3; page++)
        {
            Click(g, "GotchaButton");
            g.Seconds(0.4f);
        }
        Assert.True(Game.started && !Game.paused, "the note did not let the climb begin");
        g.Seconds(1f);
        Check(g, "OnGame", "EggButton");

        Click(g, "PauseButton");
        g.Seconds(0.5f);
        Check(g, "PausePanel");
        // Each tab's page.
        foreach (var tab in new[] { "SteeringTab", "ComfortTab", "SoundTab" })
        {
            Click(g, tab);
            Assert.True(FindAny(g.Engine, tab[..^3] + "Page")!.ActiveSelf, $"{tab} did not open its page");
            Check(g, "PausePanel");
        }
        Click(g, "ResumeButton");
        g.Seconds(0.5f);
        Assert.False(Game.paused);

        // A hit kills the chicken: the revive menu, then the death meter (with coins to double).
        Game.coins = 3;
        var saw = g.Engine.Create("Test Saw", null, "Hazard");
        saw.Add(new CircleCollider { Radius = 0.3f });
        saw.Position = g.Engine.FindWithTag("Player")!.Position;
        g.Step(3);
        saw.Position = new Vector2(0, -400);
        WaitFor(g, () => InState(g, "DeathMenu", "Shown"), 2f, "the revive menu did not open");
        Check(g, "DeathMenu");
        int firstChunks = f.FirstChunks;
        Click(g, "Decline");
        Assert.False(Game.started, "the press on No thanks started a new climb under the dead chicken");
        WaitFor(g, () => InState(g, "DeathMeter", "Shown"), 2f, "No thanks did not open the death meter");
        Assert.Equal(firstChunks, f.FirstChunks);
        Check(g, "DeathMeter");

        WaitFor(g, () => Advertising.For(g.Engine).IsReady(Advertising.RewardedPlacement), 5f, "no video became ready");
        Click(g, "DoubleCoins");
        g.Seconds(0.5f);
        Check(g, "AdScreen");
        Click(g, "Skip");
        g.Seconds(1f);
        WaitFor(g, () => InState(g, "DeathMeter", "Shown"), 2f, "the death meter did not come back after the video");
        Click(g, "Restart");
        g.Step(12);
        Assert.Equal(1, RunTally.restarts);
    }
}
