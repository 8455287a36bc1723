using System.Numerics;
using Henrise.Core;
using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.Host;
using Henrise.Platform.Render;
using Henrise.Platform.UI;
using Henrise.Tests.Climb;
using Henrise.Tests.Harness;

namespace Henrise.Tests.Frontend;

/// <summary>The in-game interface: the dock along the bottom edge with its counters and the hatch button.</summary>
[Collection(Collections.GameScene)]
public class HudTests
{
    static (Vector2 min, Vector2 max) Rect(SceneObject o)
    {
        var (min, size) = o.Require<UIImage>().CanvasRect;
        return (min, min + size);
    }

    static bool Inside((Vector2 min, Vector2 max) inner, (Vector2 min, Vector2 max) outer) =>
        inner.min.X >= outer.min.X && inner.min.Y >= outer.min.Y && inner.max.X <= outer.max.X && inner.max.Y <= outer.max.Y;

    static SceneObject Hud(Engine e)
    {
        foreach (var root in e.Roots)
            if ((root.Name == "OnGame" ? root : root.FindChild("OnGame")) is { } hud) return hud;
        throw new InvalidOperationException("No HUD.");
    }

    [Theory]
    [InlineData(518, 921)]    // the default window: the phone layout
    [InlineData(1280, 1024)]  // fullscreen on a 5:4 monitor: the wider layout, every element smaller
    public void The_hatch_button_sits_on_the_dock_big_enough_for_the_mouse_and_names_its_key(int viewWidth, int viewHeight)
    {
        using var rig = new ClimbRig();
        (rig.Engine.Screen.ViewWidth, rig.Engine.Screen.ViewHeight) = (viewWidth, viewHeight);
        rig.Game.Step(60);
        var dock = Rect(Hud(rig.Engine).FindChild("HudDock")!);
        var buttonObj = rig.Game.Find("EggButton");
        var button = Rect(buttonObj);
        var size = button.max - button.min;
        // 180 canvas units in the default window; the wider layout draws every element smaller by design.
        float least = 180f * 1080f / buttonObj.Require<UIImage>().Canvas!.ReferenceWidth;
        Assert.True(size.X >= least && size.Y >= least, $"button {size}");
        // On the dock, which runs along the whole bottom edge: it covers neither a wall nor the field.
        Assert.True(dock.min.X <= 0f && dock.max.X >= 1080f && dock.max.Y >= 1920f, $"dock {dock}");
        Assert.True(Inside(button, dock), $"the button {button} leaves the dock {dock}");
        // The dock stays under the chicken standing on the roost.
        Assert.True(FeetOnCanvas(rig.Engine) < dock.min.Y, "the dock covers the chicken at the start");
        // Drawn over the dock, so a press on it reaches it.
        Assert.Same(buttonObj.Require<UIImage>(), rig.Engine.UI.HitTest((button.min + button.max) / 2f));

        var hint = buttonObj.FindChild("Key Cap/Key Hint")!.Require<UIText>();
        Assert.Equal(Controls.KeyName(rig.Engine.Input, Controls.Hatch), hint.Text);
        Assert.Equal("Space", hint.Text);
        var (hmin, hsize) = hint.CanvasRect;
        Assert.True(Inside((hmin, hmin + hsize), button), "the key's name is off the button");
    }

    [Fact]
    public void The_run_coins_and_the_bank_have_their_own_icon_name_and_number_on_solid_plates_in_the_dock()
    {
        using var rig = new ClimbRig();
        Game.coins = 37;
        Game.allCoins = 1250;
        rig.Game.Step(60);
        var hud = Hud(rig.Engine);
        var dock = Rect(hud.FindChild("HudDock")!);
        (string plate, string label, string number, string shown)[] counters =
        {
            ("CoinPill", "COINS", "CoinText", "37"),
            ("BankPill", "BANK", "HudBankText", "1250"),
        };
        var icons = new List<Look?>();
        foreach (var (plateName, label, number, shown) in counters)
        {
            var plate = hud.FindChild(plateName)!;
            Assert.True(Inside(Rect(plate), dock), $"{plateName} leaves the dock");
            Assert.Equal(1f, plate.Require<UIImage>().EffectiveOpacity);
            Assert.Equal(label, plate.FindChild(plateName + "Label")!.Require<UIText>().Text);
            Assert.Equal(shown, plate.FindChild(number)!.Require<UIText>().Text);
            var images = new List<UIImage>();
            plate.GetInChildren(images);
            icons.Add(images.Single(i => i.Object != plate && i.Object.Parent == plate).Look);
        }
        Assert.NotSame(icons[0], icons[1]);
    }

    /// <summary>The lowest point of the chicken's body on the canvas.</summary>
    static float FeetOnCanvas(Engine e)
    {
        var body = e.FindWithTag("Player")!.FindChild("Lift/Body")!.Require<SpriteRenderer>();
        var (min, _) = body.Bounds;
        return e.MainCamera!.WorldToCanvas(min).Y;
    }

    [Fact]
    public void The_dock_never_covers_the_chicken_that_the_camera_follows_in_a_long_climb()
    {
        using var g = new GameHarness(loadGame: false, options: new Options { Headless = true }.With(GameFlags.Autoplay, GameFlags.Practice));
        g.Engine.Prefs.SetInt(Menu.TutorialKey, 1);
        g.Engine.LoadSceneNow(1);
        var dock = Hud(g.Engine).FindChild("HudDock")!;
        var follow = g.Engine.FindBehaviour<Henrise.World.CameraFollow>()!;
        float lowest = 0f;
        int chased = 0;
        // Through the forest and the city, past the rat's chase (which lowers her on screen), into the sky.
        for (int frame = 0; frame < 45_000; frame++)
        {
            g.Step();
            if (follow.offset.Y > 0f) chased++;
            // While the camera follows her: a scripted shot looks away on purpose, and a held view is the arena's.
            if (!Game.started || Game.onCinematic || Game.isLocked || g.Engine.FindWithTag("Player") == null || !dock.ActiveInHierarchy) continue;
            float feet = FeetOnCanvas(g.Engine);
            lowest = MathF.Max(lowest, feet);
            float top = Rect(dock).min.Y;
            Assert.True(feet < top, $"frame {frame}: the chicken's feet at {feet} are under the dock's top at {top}; chicken {g.Engine.FindWithTag("Player")!.Position} camera {g.Engine.MainCamera!.Object.Position} cinematic {Game.onCinematic} locked {Game.isLocked} paused {Game.paused} eggs {Game.eggs} chunks {Game.allChunks} world {Henrise.World.backgroundScroller.WorldNumber}");
        }
        Assert.True(Henrise.World.backgroundScroller.WorldNumber == 2 && chased > 0, $"the climb got only to world {Henrise.World.backgroundScroller.WorldNumber} ({chased} frames of chase)");
        Assert.True(lowest > 1500f, $"the chicken's feet came no lower than {lowest}");
    }
}
