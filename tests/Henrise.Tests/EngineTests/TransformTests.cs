/*
 * Compares the engine's world matrix and position with products worked out here from local values,
 * along a chain of grandparent, parent and child. The theory's cases turn or scale one link at a
 * time, and the comparison allows no tolerance. Last, it sets a world position and reads it back.
 */
using System.Numerics;
using Henrise.Platform;

namespace Henrise.Tests.EngineTests;

public class TransformTests
{
    /// <summary>
    /// System.Numerics multiplies row vectors, so the leftmost factor acts first: scale, then turn,
    /// then move. LocalRotation is in degrees, hence the factor.
    /// </summary>
    static Matrix3x2 Local(SceneObject o) =>
        Matrix3x2.CreateScale(o.LocalScale) * Matrix3x2.CreateRotation(o.LocalRotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(o.LocalPosition);

    [Theory]
    [InlineData(0f, 1f, 0f)]     // plain offsets all the way up
    [InlineData(30f, 1f, 0f)]    // a turned grandparent
    [InlineData(0f, 2f, 0f)]     // a scaled grandparent
    [InlineData(0f, 1f, 90f)]    // a turned object under plain offsets
    public void World_position_and_matrix_match_the_full_products_bit_for_bit(float grandRotation, float grandScale, float ownRotation)
    {
        // A fixed seed gives the same offsets on every run.
        var engine = EngineKit.New(seed: 5);
        var r = engine.Random;
        var grand = engine.Create("Grand");
        grand.LocalPosition = new Vector2(r.Range(-50f, 50f), r.Range(-50f, 50f));
        grand.LocalRotation = grandRotation;
        grand.LocalScale = new Vector2(grandScale, grandScale);
        var parent = engine.Create("Parent", grand);
        parent.LocalPosition = new Vector2(r.Range(-5f, 5f), r.Range(-5f, 5f));
        var child = engine.Create("Child", parent);
        child.LocalPosition = new Vector2(r.Range(-1f, 1f), r.Range(-0.3f, 0.3f));
        child.LocalRotation = ownRotation;
        child.LocalScale = new Vector2(0.5f, 1.5f);

        // The order of grouping matters for an exact match, since float products can round
        // differently when regrouped.
        var world = Local(child) * Local(parent) * Local(grand);
        Assert.Equal(world, child.WorldMatrix);
        // The child's own turn and scale play no part: its local position is a point in the
        // parent's space.
        Assert.Equal(Vector2.Transform(child.LocalPosition, Local(parent) * Local(grand)), child.Position);
        Assert.Equal(grand.LocalPosition, grand.Position);

        // Setting the world position lands there (within rounding) and keeps the parent's frame.
        child.Position = new Vector2(1, 2);
        Assert.Equal(1f, child.Position.X, 4);
        Assert.Equal(2f, child.Position.Y, 4);
    }
}
