using Henrise.Chicken;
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
}
