/*
 * Checks the side walls and the sliding hatch button against a running game scene. Each test
 * changes one thing, such as the camera height, the world number or the pause, steps the engine so
 * the scene can react, and only then reads positions and bounds. The wall tests take their pieces
 * from the left and right columns of the PlayField behaviour; the button test drives the pause
 * menu and ends with a real press.
 */
using Henrise.Chicken;
using Henrise.Platform;
using Henrise.Platform.Render;
using Henrise.Tests.Harness;

namespace Henrise.Tests.Climb;

public class PlayFieldTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(2.9f)]
    [InlineData(5.99f)]
    [InlineData(37.5f)]
    public void The_walls_cover_the_whole_view_wherever_the_camera_is(float cameraY)
    {
        using var game = new GameHarness();
        var cam = game.Engine.MainCamera!;
        cam.Object.Position = new System.Numerics.Vector2(0f, cameraY);
        game.Step();
        var field = game.Engine.FindBehaviour<PlayField>()!;
        foreach (var column in new[] { field.left, field.right })
        {
            // Starting from the inverted extremes lets the first piece set both ends. A column
            // without pieces keeps them and fails the check below.
            float low = float.MaxValue, high = float.MinValue;
            foreach (var piece in column)
            {
                var (min, max) = piece.Require<SpriteRenderer>().Bounds;
                low = MathF.Min(low, min.Y);
                high = MathF.Max(high, max.Y);
            }
            Assert.True(low <= cameraY - cam.HalfHeight && high >= cameraY + cam.HalfHeight, $"walls span {low}..{high}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_walls_start_where_the_chicken_stops_and_show_the_current_world(int world)
    {
        using var game = new GameHarness();
        game.Step();
        // WorldNumber is static, so the step after it is what lets the walls take on the new look.
        Henrise.World.backgroundScroller.WorldNumber = world;
        game.Step();
        var field = game.Engine.FindBehaviour<PlayField>()!;
        var cam = game.Engine.MainCamera!;
        foreach (var piece in field.left.Concat(field.right))
        {
            var sprite = piece.Require<SpriteRenderer>();
            var (min, max) = sprite.Bounds;
            // The sign of X picks the side, so one loop serves both columns: the inner edge is
            // max.X on the left and min.X on the right.
            bool left = piece.Position.X < 0f;
            // The inner edge is the steering limit; the piece reaches past the edge of the view.
            Assert.Equal(left ? -Follow.Wall : Follow.Wall, left ? max.X : min.X, 3);
            Assert.True(left ? min.X <= -cam.HalfWidth : max.X >= cam.HalfWidth, $"the wall ends inside the view at {min.X}..{max.X}");
            Assert.Same(sprite.Variants[world], sprite.Look);
            // Behind the chunks' walls (layer -10), in front of the backgrounds.
            Assert.InRange(sprite.Layer, -20, -11);
        }
        // Without this, the look check above would also pass if two worlds shared one sprite.
        Assert.NotSame(field.left[0].Require<SpriteRenderer>().Variants[0], field.left[0].Require<SpriteRenderer>().Variants[1]);
    }

    [Theory]
    [InlineData(240)]  // resumed once the button is gone
    [InlineData(10)]   // resumed while it is still sliding away
    public void The_hatch_button_slides_away_for_a_pause_and_comes_back_after_it(int pausedFrames)
    {
        using var rig = new ClimbRig();
        rig.Game.Step(120);
        var button = rig.Game.Find("EggButton");
        // Home is where the button rests after 120 frames; the return is later compared with it
        // exactly, without a tolerance.
        var home = button.LocalPosition;
        var pause = rig.Engine.FindBehaviour<Henrise.Frontend.PauseMenu>()!;
        pause.MenuClick();
        rig.Game.Step(pausedFrames);
        Assert.True(button.LocalPosition.Y > home.Y, "the button did not move away");
        // After 10 frames the button need only have moved up; the longer pause must have carried
        // its lower edge above 1820.
        if (pausedFrames > 100)
        {
            var (min, _) = button.Require<Henrise.Platform.UI.UIImage>().CanvasRect;
            Assert.True(min.Y > 1920f - 100f, $"the button is still in view at {min.Y}");
        }
        pause.backClick();
        rig.Game.Step(120);
        Assert.Equal(home, button.LocalPosition);
        // And it hatches again from the mouse.
        int eggs = Henrise.Core.Game.eggs;
        // Press and release fall on neighbouring frames, a tap and not a hold, so exactly one egg
        // is expected.
        rig.At(rig.Frame + 1, InputKind.PointerDown, rig.ButtonCentre);
        rig.At(rig.Frame + 2, InputKind.PointerUp, rig.ButtonCentre);
        rig.Game.Step(120);
        Assert.Equal(eggs + 1, Henrise.Core.Game.eggs);
    }
}
