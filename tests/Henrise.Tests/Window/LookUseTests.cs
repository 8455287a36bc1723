using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.Tests.Window;

/// <summary>The window paints every look before it is shown, at the size its sprites were made with:
/// that size has to reach the look from a template nobody has cloned yet.</summary>
public class LookUseTests
{
    [Theory]
    [InlineData(200f, 100f, 2f, 1f, 0.01f)]       // the chunk way: 100 look units a world unit
    [InlineData(100f, 100f, 1.5f, 1.5f, 0.015f)]  // a sprite larger than the default rule
    [InlineData(400f, 100f, 2f, 1f, 0.01f)]       // stretched: the finer of the two sides
    [InlineData(120f, 60f, 0f, 0f, 0.01f)]        // no size given: the default rule
    public void A_templates_sprite_size_reaches_its_look(float w, float h, float sx, float sy, float scale)
    {
        var look = new Look("use-test", w, h, _ => { });
        var template = new SceneObject("Template");
        template.Add(new SpriteRenderer(look, new Vector2(sx, sy)));
        Assert.Equal(scale, look.UseScale, 5);
        // Among the looks the window will paint (other tests make looks at the same time).
        bool listed = false;
        for (int i = Look.MadeCount - 1; i >= 0 && !listed; i--) listed = Look.Made(i) == look;
        Assert.True(listed);
    }

    [Fact]
    public void A_look_used_at_two_sizes_is_painted_for_the_larger()
    {
        var look = new Look("use-test-two", 100f, 100f, _ => { });
        _ = new SpriteRenderer(look, new Vector2(3f, 3f));
        _ = new SpriteRenderer(look, new Vector2(1f, 1f));
        Assert.Equal(0.03f, look.UseScale, 5);
    }
}
