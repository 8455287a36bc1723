using Henrise.Platform.Host;

namespace Henrise.Tests.Harness;

/// <summary>Pictures between two steps in the whole game: the climb reaches the same state whether
/// or not every picture is drawn between its steps.</summary>
[Collection(Collections.GameScene)]
public class SmoothDrawingTests
{
    [Fact]
    public void Drawing_between_steps_leaves_the_climb_as_it_was()
    {
        (string hash, long jumps) Climb(bool drawn)
        {
            var options = new Options { Headless = true, Seed = 7 }.With(GameFlags.Autoplay, GameFlags.Practice);
            using var game = new GameHarness(options: options);
            var moves = game.Engine.Interpolation;
            for (int i = 0; i < 6000; i++)
            {
                // A picture every step or two, as a 60 to 144 Hz display would draw them.
                if (drawn && i % 2 == 0) moves.Capture();
                game.Step();
                if (!drawn) continue;
                moves.BeginPicture(i % 5 / 4f);
                var renderers = game.Engine.Renderers;
                for (int k = 0; k < renderers.Count; k++) moves.WorldMatrix(renderers[k]);
                if (game.Engine.MainCamera is { } cam) moves.CameraPosition(cam);
            }
            return (Runner.StateHash(game.Engine), moves.Jumps);
        }
        var (plain, _) = Climb(drawn: false);
        var (smooth, jumps) = Climb(drawn: true);
        Assert.Equal(plain, smooth);
        // The walls that follow the camera leap a piece at a time: they are drawn where they land.
        Assert.True(jumps > 0);
    }
}
