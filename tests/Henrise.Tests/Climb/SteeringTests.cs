using System.Numerics;
using Henrise.Core;
using Henrise.Platform;

namespace Henrise.Tests.Climb;

/// <summary>Steering the chicken's holder by dragging anywhere (canvas pixels × sensitivity), the
/// return from a wall in steps of 0.05 per physics tick, and the steering keys.</summary>
[Collection(Collections.GameScene)]
public class SteeringTests
{
    static readonly Vector2 Sky = new(540f, 500f); // a point away from the hatch button

    [Theory]
    [InlineData(0.01f, 100f, 1.0f)]
    [InlineData(0.005f, -100f, -0.5f)]
    [InlineData(0.02f, 50f, 1.0f)]
    [InlineData(0.015f, 0f, 0f)]
    public void A_drag_moves_the_chicken_by_its_pixels_times_the_sensitivity(float sensitivity, float pixels, float expected)
    {
        using var rig = new ClimbRig();
        rig.Game.Step();
        Game.rootSpeed = sensitivity;
        float x0 = rig.Holder.Position.X;
        rig.At(rig.Frame + 1, InputKind.PointerDown, Sky);
        rig.At(rig.Frame + 2, InputKind.PointerMove, Sky + new Vector2(pixels, 0f));
        rig.At(rig.Frame + 40, InputKind.PointerUp, Sky + new Vector2(pixels, 0f));
        rig.Game.Step(50);
        Assert.Equal(x0 + expected, rig.Holder.Position.X, 5);
    }

    [Fact]
    public void Past_the_wall_the_chicken_returns_to_exactly_2_25_in_steps_of_0_05_then_steers_again()
    {
        using var rig = new ClimbRig();
        rig.Game.Step();
        Game.rootSpeed = 0.01f;
        rig.Holder.Position = new Vector2(2.4f, 0f);
        rig.At(rig.Frame + 1, InputKind.PointerDown, Sky);
        rig.At(rig.Frame + 2, InputKind.PointerMove, Sky + new Vector2(30f, 0f));
        rig.Game.Step(2);
        Assert.Equal(2.7f, rig.Holder.Position.X, 5); // the move is applied in full
        Assert.False(rig.Follow.Bouncing);

        // While returning, the finger moves on to the right for a while: that is ignored.
        var xs = new List<float> { rig.Holder.Position.X };
        float pointer = Sky.X + 30f;
        for (int i = 0; i < 60; i++)
        {
            if (i < 12) rig.At(rig.Frame + 1, InputKind.PointerMove, new Vector2(pointer += 5f, Sky.Y));
            rig.Game.Step();
            float x = rig.Holder.Position.X;
            if (x != xs[^1]) xs.Add(x);
        }
        Assert.False(rig.Follow.Bouncing);
        Assert.True(xs[^1] == 2.25f, string.Join(" ", xs));
        // Steps of 0.05 (the last one lands exactly on 2.25, however small the float remainder).
        for (int i = 1; i < xs.Count - 1; i++) Assert.Equal(0.05f, xs[i - 1] - xs[i], 4);
        Assert.InRange(xs[^2] - xs[^1], 0f, 0.05f);
        Assert.InRange(xs.Count, 10, 11);

        rig.At(rig.Frame + 1, InputKind.PointerMove, new Vector2(pointer - 10f, Sky.Y));
        rig.Game.Step();
        Assert.Equal(2.15f, rig.Holder.Position.X, 5);
    }

    [Fact]
    public void While_paused_a_drag_moves_nothing_but_a_running_return_goes_on()
    {
        using var rig = new ClimbRig();
        rig.Game.Step();
        Game.rootSpeed = 0.01f;
        rig.Holder.Position = new Vector2(-2.6f, 0f);
        rig.At(rig.Frame + 1, InputKind.PointerDown, Sky);
        rig.Game.Step(2);
        Assert.True(rig.Follow.BouncingLeft);
        Game.paused = true;
        rig.At(rig.Frame + 1, InputKind.PointerMove, Sky + new Vector2(-80f, 0f));
        rig.Game.Step(30);
        Assert.Equal(-2.25f, rig.Holder.Position.X);
        rig.At(rig.Frame + 1, InputKind.PointerMove, Sky + new Vector2(60f, 0f));
        rig.Game.Step(2);
        Assert.Equal(-2.25f, rig.Holder.Position.X);
    }

    [Fact]
    public void Before_the_run_starts_a_drag_moves_nothing()
    {
        using var rig = new ClimbRig();
        Game.started = false;
        rig.At(1, InputKind.PointerDown, Sky);
        rig.At(2, InputKind.PointerMove, Sky + new Vector2(100f, 0f));
        rig.Game.Step(5);
        Assert.Equal(0f, rig.Holder.Position.X);
    }

    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.D, 1)]
    [InlineData(Key.PadRight, 1)]
    [InlineData(Key.Left, -1)]
    [InlineData(Key.A, -1)]
    [InlineData(Key.PadLeft, -1)]
    public void Steering_keys_feed_a_steady_movement_that_follows_the_sensitivity(Key key, int direction)
    {
        float Travel(float sensitivity)
        {
            using var rig = new ClimbRig();
            rig.Game.Step();
            Game.rootSpeed = sensitivity;
            rig.KeyAt(rig.Frame + 1, key, true);
            rig.KeyAt(rig.Frame + 31, key, false); // a quarter second: short of the wall even at 0.02
            rig.Game.Step(40);
            return rig.Holder.Position.X;
        }
        float slow = Travel(0.005f);
        float fast = Travel(0.02f);
        Assert.Equal(direction, MathF.Sign(slow));
        Assert.Equal(4f, fast / slow, 3);
        // A second of holding at the slowest sensitivity crosses a good part of the field, not all of it.
        Assert.InRange(MathF.Abs(slow * 4f), 1.5f, 3f);
    }
}
