/*
 * Checks the change of world at a ceiling area, and the flash and title animations by themselves.
 * The first test moves the chicken into the area and looks at what follows: the world number, the
 * camera flags, the animator states and the active background pictures. The second sets the
 * animator triggers directly, without a chicken or an area, and reads the opacities as time
 * passes.
 */
using System.Numerics;
using Henrise.Content.World;
using Henrise.Core;
using Henrise.Platform.Animation;
using Henrise.World;

namespace Henrise.Tests.World;

[Collection(Collections.GameScene)]
public class WorldChangeTests
{
    [Theory]
    [InlineData(1, "2nd World Title")]
    [InlineData(2, "3rd World Title")]
    public void Passing_the_ceiling_changes_the_world_flashes_shows_the_title_and_frees_the_camera(int world, string title)
    {
        var w = new WorldFixture(chickenAt: new Vector2(0f, -3f));
        w.Engine.Find("BackGround")!.Require<backgroundScroller>().onSpawn();
        // With a size of 2 the area spans y from 0 to 2, so the chicken starting at -3 is outside
        // it.
        var pass = w.Area(new Vector2(0f, 1f), new CeilingPass { WorldToChange = world }, size: 2f);
        w.Step();
        // Both flags are raised first, so finding them false later shows that the pass cleared
        // them.
        Game.onCinematic = true;
        Game.isLocked = true;

        w.Chicken!.LocalPosition = new Vector2(0f, 1f);
        w.Step(3);
        Assert.Equal(world, backgroundScroller.WorldNumber);
        Assert.False(Game.onCinematic || Game.isLocked);
        Assert.True(pass.Object.IsRemoved);
        Assert.Equal("Transition", w.Engine.Find("Blink")!.Require<Animator>().CurrentStateName);
        // The screen is already white when the pictures change.
        Assert.Equal(1f, w.Engine.Find("Blink")!.Require<Henrise.Platform.UI.UIImage>().Opacity);
        foreach (var name in Overlay.TitleNames)
            Assert.Equal(name == title ? "Enter" : "Hidden", w.Engine.Find(name)!.Require<Animator>().CurrentStateName);

        // The background pictures are checked one step after the world number.
        w.Step();
        foreach (var piece in w.Engine.FindAllWithTag("Backgrounds"))
        {
            var pictures = piece.Require<worldSwitcher>().backgroundsSprite;
            // Exactly one of the three pictures is active, at the index of the world: for world 1,
            // only pictures[1].
            for (int i = 0; i < 3; i++) Assert.Equal(i == world, pictures[i].ActiveSelf);
        }
        Assert.Empty(w.Engine.FindAllWithTag("FireHolder"));
    }

    [Fact]
    public void The_flash_and_the_titles_play_out_and_rest_again()
    {
        var w = new WorldFixture();
        var blink = w.Engine.Find("Blink")!;
        var title = w.Engine.Find("2nd World Title")!;
        w.Step();
        blink.Require<Animator>().SetTrigger("Blink");
        title.Require<Animator>().SetTrigger("Enter");
        w.Seconds(0.1f);
        Assert.True(blink.Require<Henrise.Platform.UI.UIImage>().Opacity > 0.3f);
        // The title is read 0.5 s after the triggers, when it must be fully opaque.
        w.Seconds(0.4f);
        Assert.Equal(1f, title.Require<Henrise.Platform.UI.UIImage>().Opacity);
        // By 3.5 s in total both images must be transparent, and the title's animator back in
        // Hidden.
        w.Seconds(3f);
        Assert.Equal(0f, blink.Require<Henrise.Platform.UI.UIImage>().Opacity);
        Assert.Equal(0f, title.Require<Henrise.Platform.UI.UIImage>().Opacity);
        Assert.Equal("Hidden", title.Require<Animator>().CurrentStateName);
    }
}
