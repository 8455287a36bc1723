/*
 * Runs the game scene untouched for ten seconds, which is 1200 frames at 120 a second, and expects
 * no failures.
 */
namespace Henrise.Tests.Harness;

[Collection(Collections.GameScene)]
public class GameSceneSmokeTests
{
    [Fact]
    public void The_game_scene_loads_and_runs_ten_seconds_without_a_failure()
    {
        using var game = new GameHarness();
        game.Seconds(10f);
        Assert.Equal(1, game.Engine.SceneIndex);
        Assert.Equal(1200, game.Frame);
        Assert.Equal(0, game.Engine.Failures.Count);
    }
}
