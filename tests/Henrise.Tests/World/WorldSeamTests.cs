using System.Numerics;
using Henrise.Content.Chunks;
using Henrise.Tests.Chunks;
using Henrise.World;

namespace Henrise.Tests.World;

public class WorldSeamTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    public void Once_the_world_changes_the_old_world_stays_behind_the_arena_and_the_new_one_shows_through_its_own_background(int to, bool changed)
    {
        var w = new WorldFixture();
        var lib = ChunkLibrary.Shared;
        var arena = w.Engine.Clone(to == 1 ? lib.BossForest : lib.SemiBossCity, Vector2.Zero);
        var seam = arena.FindChild("World Seam")!.Require<WorldSeam>();
        backgroundScroller.WorldNumber = changed ? to : to - 1;
        w.Step(2);
        Assert.Equal(changed, seam.below!.Enabled);
        Assert.Equal(!changed, seam.upper!.Enabled);
        Assert.Equal(changed, seam.band!.Enabled);
        // The band at the join is the same picture either way (the switch happens under the flash, but
        // nothing may move): every shape of the band alone is one of the band with its air, where the
        // band's smaller box lies on the larger one (their feet meet), and it leaves no shape out.
        Assert.Equal(seam.upper.Object.LocalPosition, seam.band.Object.LocalPosition);
        float lift = seam.upper.Look!.Height - seam.band.Look!.Height;
        static ShapeRecorder.Shape Round(ShapeRecorder.Shape s, float dy) =>
            s with { X0 = MathF.Round(s.X0, 1), X1 = MathF.Round(s.X1, 1), Y0 = MathF.Round(s.Y0 + dy, 1), Y1 = MathF.Round(s.Y1 + dy, 1) };
        var withAir = ShapeRecorder.Of(seam.upper.Look).Shapes.Select(s => Round(s, 0f)).ToHashSet();
        var band = ShapeRecorder.Of(seam.band.Look).Shapes;
        Assert.NotEmpty(band);
        Assert.All(band, s => Assert.Contains(Round(s, lift), withAir));
        Assert.True(withAir.Count > band.Count);
        Assert.All(band, s => Assert.True(s.Y0 >= -0.01f, $"a {s.Kind} reaches over the band's box"));
    }
}
