/*
 * Checks that a camera shake moves x only, stays within its magnitude and ends where it began,
 * even when its owner is removed midway. Each test builds a WorldFixture, places the camera, and
 * lets a separate object run the shake routine while the engine is stepped by hand.
 */
using System.Numerics;
using Henrise.Platform;
using Henrise.World;

namespace Henrise.Tests.World;

/// <summary>
/// WorldFixture resets process-wide state, so these tests must not run in parallel with others that
/// use it; sharing one collection ensures that.
/// </summary>
[Collection(Collections.GameScene)]
public class ShakeTests
{
    /// <summary>Stands for a hit, a hazard or a shop button: it runs the shake as its own routine.</summary>
    sealed class Shaker : Behaviour
    {
        /// <summary>
        /// The routine belongs to this behaviour and not to the camera, so removing the Shaker's
        /// object interrupts the shake.
        /// </summary>
        public Routine Run(CameraShake shake, float duration, float magnitude) => StartRoutine(shake.Shake(duration, magnitude));
    }

    [Theory]
    [InlineData(0.15f, 0.2f)]
    [InlineData(0.15f, 0.15f)]
    [InlineData(0.25f, 0.15f)]
    public void A_shake_moves_only_x_within_its_magnitude_and_restores_its_start(float duration, float magnitude)
    {
        var w = new WorldFixture(chickenAt: new Vector2(0f, 8f));
        w.Camera.LocalPosition = new Vector2(0.4f, 1.5f);
        w.Follow.Enabled = true; // the follow pulls the camera up meanwhile; the shake holds y
        var shaker = w.Engine.Create("Shaker").Add(new Shaker());
        var routine = shaker.Run(w.Camera.Require<CameraShake>(), duration, magnitude);

        var xs = new List<float>();
        int frames = 0;
        while (routine.Running && frames < 200)
        {
            w.Step();
            frames++;
            // The step that ends the routine has already restored x to 0.4, which lies outside a
            // magnitude of 0.2, so it must not be sampled.
            if (!routine.Running) break;
            xs.Add(w.Camera.LocalPosition.X);
            Assert.Equal(1.5f, w.Camera.LocalPosition.Y);
        }
        Assert.Equal(new Vector2(0.4f, 1.5f), w.Camera.LocalPosition);
        // A shake of 0.15 s is 18 steps, so 17 to 20 are accepted.
        Assert.InRange(frames, (int)(duration * 120) - 1, (int)(duration * 120) + 2);
        // Offsets are centred on x = 0, not on the starting x of 0.4.
        Assert.All(xs, x => Assert.InRange(x, -magnitude, magnitude));
        Assert.True(xs.Distinct().Count() > xs.Count / 2, "the offset is drawn anew each frame");
    }

    [Fact]
    public void A_shake_cut_short_by_its_owner_leaving_still_puts_the_camera_back()
    {
        var w = new WorldFixture();
        w.Camera.LocalPosition = new Vector2(0f, 2f);
        var owner = w.Engine.Create("Shop Button");
        owner.Add(new Shaker()).Run(w.Camera.Require<CameraShake>(), 0.15f, 0.15f);
        // Three steps leave a shake of about 18 steps well short of its end.
        w.Step(3);
        w.Engine.Remove(owner);
        w.Step();
        Assert.Equal(new Vector2(0f, 2f), w.Camera.LocalPosition);
    }
}
