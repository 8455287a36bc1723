/*
 * Plays the game headless on autoplay from three seeds, to show that the menu's play leads to a
 * first chunk, that more follow as the climb goes on, and that few stay alive.
 */
using Henrise.Content.Chunks;
using Henrise.Core;
using Henrise.Platform.Host;
using Henrise.Tests.Harness;

namespace Henrise.Tests.Chunks;

[Collection(Collections.GameScene)]
public class GameSceneChunkTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void Playing_places_one_of_the_three_first_chunks_and_the_climb_deals_on(int seed)
    {
        using var game = new GameHarness(seed, options: new Options { Headless = true, Seed = seed }.With(GameFlags.Autoplay, GameFlags.Practice));
        var holder = game.Find("Chunks");
        // Waits at most 3600 steps, thirty seconds at 120 steps a second, and stops at the first
        // placed chunk.
        for (int i = 0; i < 120 * 30 && holder.ChildCount == 0; i++) game.Step();
        Assert.True(holder.ChildCount > 0, "the menu's play placed a first chunk");
        var firstNames = ChunkLibrary.Shared.First.Select(t => t.Name).ToArray();
        Assert.Contains(holder.Child(0).Name, firstNames);
        game.Seconds(30f);
        Assert.True(Game.allChunks >= 2, $"allChunks {Game.allChunks}");
        Assert.True(game.Engine.FindAllWithTag("Chunk").Length <= 3);
    }
}
