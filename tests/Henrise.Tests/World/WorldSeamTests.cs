using System.Numerics;
using Henrise.Content.Chunks;
using Henrise.Platform.Render;
using Henrise.World;

namespace Henrise.Tests.World;

public class WorldSeamTests
{
    const float WorldContentHalf = Henrise.Content.World.WorldContent.HalfHeight;

    static List<SpriteRenderer> BackgroundSprites(WorldFixture w)
    {
        var found = new List<SpriteRenderer>();
        w.Engine.Find("BackGround")!.GetInChildren(found);
        return found.Where(r => r.Look != null).ToList();
    }

    /// <summary>A camera height, from the piece: within what it covers, or half a view past either end.</summary>
    static float CameraAt(WorldSeam seam, int where) =>
        seam.Object.Position.Y + where switch
        {
            0 => (seam.coverFrom + seam.coverTo) / 2f,
            > 0 => seam.coverTo + 3f,
            _ => seam.coverFrom - 3f,
        };

    [Theory]
    // Where the view lies: 0 on what the piece covers (as under the flash), 1 above it, -1 under it.
    [InlineData(0, 0, false, false)]
    [InlineData(1, 0, true, true)]
    [InlineData(1, 1, true, false)]
    [InlineData(1, -1, true, false)]
    public void The_old_world_stays_behind_the_arena_once_the_world_changes_and_the_background_rests_while_covered(int world, int where, bool belowShown, bool backgroundHidden)
    {
        var w = new WorldFixture();
        var arena = w.Engine.Clone(ChunkLibrary.Shared.BossForest, Vector2.Zero);
        var seam = arena.FindChild("World Seam")!.Require<WorldSeam>();
        // The covered span holds a whole view with room for a shake.
        Assert.True(seam.coverTo - seam.coverFrom >= 2f * WorldContentHalf + 1f + 2f, "the piece covers too little of the climb");
        float cameraY = CameraAt(seam, where);
        w.Camera.LocalPosition = new Vector2(0f, cameraY);
        backgroundScroller.WorldNumber = world;
        w.Step(2);

        Assert.Equal(belowShown, seam.below!.Enabled);
        Assert.Equal(backgroundHidden, seam.Hiding);
        Assert.All(BackgroundSprites(w), r => Assert.Equal(!backgroundHidden, r.Enabled));

        // It never leaves the background undrawn: not when the view moves on, nor when the arena goes.
        w.Camera.LocalPosition = new Vector2(0f, CameraAt(seam, 1) + 10f);
        w.Step();
        Assert.All(BackgroundSprites(w), r => Assert.True(r.Enabled));
        w.Camera.LocalPosition = new Vector2(0f, cameraY);
        w.Step();
        w.Engine.Remove(arena);
        w.Step();
        Assert.All(BackgroundSprites(w), r => Assert.True(r.Enabled));
    }

    [Fact]
    public void A_sprite_hidden_by_someone_else_stays_hidden_when_the_piece_lets_the_background_go()
    {
        var w = new WorldFixture();
        var arena = w.Engine.Clone(ChunkLibrary.Shared.BossForest, Vector2.Zero);
        var off = BackgroundSprites(w)[0];
        off.Enabled = false;
        var seam = arena.FindChild("World Seam")!.Require<WorldSeam>();
        w.Camera.LocalPosition = new Vector2(0f, CameraAt(seam, 0));
        backgroundScroller.WorldNumber = 1;
        w.Step(2);
        Assert.True(seam.Hiding);
        w.Camera.LocalPosition = new Vector2(0f, CameraAt(seam, 1));
        w.Step();
        Assert.False(off.Enabled);
        Assert.All(BackgroundSprites(w).Where(r => r != off), r => Assert.True(r.Enabled));
    }
}
