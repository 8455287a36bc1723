/*
 * Runs the whole game headless and holds the hatch key until 30 eggs are laid, recording when the
 * fifth egg comes, when following is allowed and when the camera first moves. Progress is read
 * from static fields on Game, while the camera and the background point are looked up in the
 * scene. Once the key is released, the recorded frames and the background offset are checked, and
 * then the camera's resting place over the chicken.
 */
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Host;
using Henrise.Tests.Harness;

namespace Henrise.Tests.World;

/// <summary>The camera and the background in the real game scene, climbing with the hatch key held.</summary>
[Collection(Collections.GameScene)]
public class GameSceneCameraTests
{
    [Fact]
    public void The_real_climb_starts_the_follow_after_the_5th_egg_and_only_followed_eggs_lower_the_background()
    {
        var dir = Path.Combine(Path.GetTempPath(), "henrise-world-" + Guid.NewGuid().ToString("N"));
        using var game = new GameHarness(options: new Options { Headless = true, DataDir = dir }.With(GameFlags.Practice), dataDir: dir);
        game.Step();
        Game.started = true;
        var camera = game.Find("Camera");
        var point = game.Find("BackgroundPoint");
        float startY = camera.Position.Y;

        game.Key(Key.Space, true);
        // -1 means not seen yet, so each value keeps only its first occurrence.
        int fifthEggFrame = -1, movedFrame = -1, eggsWhenFollowing = -1;
        // The cap of 1440 steps ends a stalled climb, which then fails on the egg count.
        for (int frame = 0; frame < 120 * 12 && Game.eggs < 30; frame++)
        {
            game.Step();
            if (fifthEggFrame < 0 && Game.eggs >= 5) fifthEggFrame = frame;
            if (eggsWhenFollowing < 0 && Game.canFollow) eggsWhenFollowing = Game.eggs;
            if (movedFrame < 0 && camera.Position.Y != startY) movedFrame = frame;
            if (!Game.canFollow) Assert.Equal(0f, point.LocalPosition.Y);
        }
        game.Key(Key.Space, false);
        Assert.True(Game.eggs >= 30, $"the climb went on (eggs {Game.eggs})");
        // At 120 steps per second, 60 to 64 frames is about half a second between the fifth egg
        // and the first camera movement.
        Assert.InRange(movedFrame - fifthEggFrame, 60, 64);
        // A quarter unit for every egg laid while following, none for the eggs before.
        Assert.Equal(-0.25f * (Game.eggs - eggsWhenFollowing), point.LocalPosition.Y, 3);

        game.Seconds(2f);
        var chicken = game.Engine.FindWithTag("Player")!;
        Assert.Equal(0f, camera.Position.X, 3);
        Assert.Equal(chicken.Position.Y, camera.Position.Y, 2);
    }
}
