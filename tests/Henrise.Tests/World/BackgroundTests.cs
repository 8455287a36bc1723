/*
 * Steps a world fixture frame by frame and checks the background behind the climb. Eggs lower a
 * point that the scroller eases toward, areas and onSpawn stack new pieces on top, and the world
 * number picks each piece's picture. The long-climb test puts these together and asks at every
 * frame whether the view is covered. A second class checks how the sky's tint and stars follow the
 * chunk count. Static fields such as Game.canFollow and WorldNumber steer the code under test, and
 * the tests set them once the fixture is built.
 */
using System.Numerics;
using Henrise.Content.World;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Render;
using Henrise.World;

namespace Henrise.Tests.World;

public class BackgroundTests
{
    static backgroundScroller Scroller(WorldFixture w) => w.Engine.Find("BackGround")!.Require<backgroundScroller>();

    static SceneObject[] Pieces(WorldFixture w) => w.Engine.FindAllWithTag("Backgrounds");

    /// <summary>
    /// Each egg is worth 0.25 while canFollow is set, so 4 eggs give -1; without it the same 4 eggs
    /// give 0.
    /// </summary>
    [Theory]
    [InlineData(false, 4, 0f)]
    [InlineData(true, 1, -0.25f)]
    [InlineData(true, 4, -1f)]
    public void Eggs_lower_the_point_only_while_the_camera_follows(bool canFollow, int eggs, float drop)
    {
        var w = new WorldFixture();
        var bs = Scroller(w);
        w.Step();
        Game.canFollow = canFollow;
        float start = bs.Object.Position.Y;
        for (int i = 0; i < eggs; i++) bs.dropPoint();
        Assert.Equal(start + drop, bs.point!.Position.Y, 5);

        // The background covers 12.5 % of the remaining distance each frame.
        float before = bs.Object.Position.Y;
        w.Step();
        Assert.Equal(before + drop * 0.125f, bs.Object.Position.Y, 5);
        // With a drop of -1 the first frame leaves 0.875 to go. Each further frame keeps 87.5 % of
        // the rest, so after a second too little is left to show in four decimals.
        w.Seconds(1f);
        Assert.Equal(start + drop, bs.Object.Position.Y, 4);
    }

    [Fact]
    public void The_first_extension_removes_nothing_and_stacks_on_the_top_edge()
    {
        var w = new WorldFixture();
        w.Step();
        var first = Assert.Single(Pieces(w));
        // Read before onSpawn: afterwards two objects carry this tag, and the lookup could no
        // longer be relied on to mean the first piece.
        float top = w.Engine.FindWithTag("BgSprite")!.Require<SpriteRenderer>().Bounds.max.Y;
        Scroller(w).onSpawn();
        w.Step();
        var pieces = Pieces(w);
        Assert.Equal(2, pieces.Length);
        Assert.Same(first, pieces[0]);
        Assert.Equal(top, pieces[1].Position.Y, 4);
        Assert.Same(pieces[1], pieces[1].Parent!.Children[^1]);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(-1, 1)]
    public void Each_piece_shows_the_picture_of_the_world_number(int world, int shown)
    {
        var w = new WorldFixture();
        // Adds a second piece, so the loop below checks an added piece as well as the first one.
        Scroller(w).onSpawn();
        // Picture 1 goes up first, so the rows 3 and -1 can tell "left as it was" from "back to
        // picture 0".
        backgroundScroller.WorldNumber = 1;
        w.Step();
        backgroundScroller.WorldNumber = world; // outside 0..2 the pictures stay as they are
        w.Step();
        foreach (var piece in Pieces(w))
        {
            var pictures = piece.Require<worldSwitcher>().backgroundsSprite;
            for (int i = 0; i < 3; i++) Assert.Equal(i == shown, pictures[i].ActiveSelf);
        }
    }

    [Fact]
    public void A_background_area_adds_one_piece_for_the_chicken_and_goes()
    {
        var w = new WorldFixture();
        var area = w.Engine.Find("Background Trigger")!;
        var bird = w.Engine.Create("Bird", null, "Untagged");
        // Kinematic and without gravity, the bird stays in the area for all the frames stepped.
        bird.Add(new Henrise.Platform.Physics.Rigidbody { IsKinematic = true, GravityScale = 0f });
        bird.Add(new Henrise.Platform.Physics.BoxCollider());
        bird.LocalPosition = area.Position;
        w.Step(4);
        Assert.Single(Pieces(w));
        Assert.False(area.IsRemoved, "only the chicken extends the background");

        // The same area is used again, so this half also relies on the bird not having used it up.
        w.MakeChicken(area.Position);
        w.Step(4);
        Assert.Equal(2, Pieces(w).Length);
        Assert.True(area.IsRemoved);
    }

    /// <summary>
    /// A long climb: the view must lie on the background at every frame, whatever the egg height
    /// and the hatch rhythm, and no more than two pieces may stand.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 36, 260)]
    [InlineData(0.45f, 12, 400)]
    [InlineData(0.8f, 40, 160)]
    public void The_background_keeps_covering_the_view_through_a_long_climb(float eggHeight, int framesPerEgg, int eggs)
    {
        var w = new WorldFixture(chickenAt: new Vector2(0f, -4.5f));
        var bs = Scroller(w);
        var chicken = w.Chicken!;
        var sprites = new List<SceneObject>();
        for (int egg = 1; egg <= eggs; egg++)
        {
            // Hatching: the chicken goes up an egg, then the point drops.
            chicken.LocalPosition += new Vector2(0f, eggHeight);
            // Called before the flag below is set, so the switch at egg 5 first counts for the
            // drop of egg 6.
            bs.dropPoint();
            if (egg == 5) { Game.canFollow = true; w.Follow.Enabled = true; }
            for (int f = 0; f < framesPerEgg; f++)
            {
                w.Step();
                // Worked out anew after each step, because the camera moves between frames.
                float bottom = w.Camera.Position.Y - WorldContent.HalfHeight, top = w.Camera.Position.Y + WorldContent.HalfHeight;
                sprites.Clear();
                w.Engine.FindAllWithTag("BgSprite", sprites);
                Assert.InRange(sprites.Count, 1, 2);
                Assert.True(Covers(sprites, bottom, top), $"egg {egg}: view {bottom:0.00}..{top:0.00} not covered");
            }
        }
        // A camera that stood still could pass the cover check without testing much. With 260 eggs
        // of 0.5 it must get above 130 - 8 = 122.
        Assert.True(w.Camera.Position.Y > eggs * eggHeight - 8f, "the camera climbed");
    }

    /// <summary>
    /// Extends reach upward from the bottom of the view with each piece that starts at or below it.
    /// For a view 0..12 with pieces 5..20 and -5..5 in that order, the first pass skips the upper
    /// piece and reaches 5, and the second takes it and reaches 20. A gap between pieces stops
    /// reach there.
    /// </summary>
    static bool Covers(List<SceneObject> frames, float bottom, float top)
    {
        float reach = bottom;
        // Two pieces at most: try both orders.
        for (int pass = 0; pass < 2; pass++)
            foreach (var f in frames)
            {
                // The 0.001 allowance keeps rounding at the seam of two stacked pieces from
                // counting as a gap.
                var (min, max) = f.Require<SpriteRenderer>().Bounds;
                if (min.Y <= reach + 1e-3f && max.Y > reach) reach = max.Y;
            }
        return reach >= top - 1e-3f;
    }
}

public class SkyDepthTests
{
    /// <summary>
    /// The rows fit a depth of (allChunks - 33) / 20, held to 0..1: 43 chunks give 0.5 and 48 give
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(10, 0f)]
    [InlineData(33, 0f)]
    [InlineData(43, 0.5f)]
    [InlineData(48, 0.75f)]
    [InlineData(53, 1f)]
    [InlineData(90, 1f)]
    public void The_day_goes_to_dusk_and_night_and_the_stars_come_out_chunk_by_chunk(int allChunks, float depth)
    {
        var w = new WorldFixture();
        backgroundScroller.WorldNumber = 2;
        Game.allChunks = allChunks;
        w.Step(2);
        var sky = w.Engine.Find("Sky")!.Require<SkyDepth>();
        // Two blends meet at dusk: depth 0.75 is 0.75 * 2 - 1 = 0.5, halfway from Dusk to Night.
        var expected = depth <= 0.5f ? SkyDepth.Day.Lerp(SkyDepth.Dusk, depth * 2f) : SkyDepth.Dusk.Lerp(SkyDepth.Night, depth * 2f - 1f);
        Assert.Equal(expected, sky.far!.Tint);
        // No stars by day or at dusk; all of them at night.
        Assert.Equal(depth <= 0.5f ? 0f : depth >= 1f ? 1f : sky.stars!.Opacity, sky.stars!.Opacity, 4);
        // Between dusk and night the line above accepts any opacity, so this range is what tests
        // the 0.75 row.
        if (depth is > 0.5f and < 1f) Assert.InRange(sky.stars!.Opacity, 0.01f, 0.99f);
        // The near clouds take half the shade.
        Assert.All(sky.near, n => Assert.Equal(SkyDepth.Day.Lerp(expected, 0.5f), n.Tint));
    }
}
