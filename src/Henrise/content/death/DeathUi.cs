using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Render;
using Henrise.Platform.UI;

namespace Henrise.Content.Death;

/// <summary>Small builders for the death screen's UI objects.</summary>
static class DeathUi
{
    public static readonly Vector2 Full = new(1080, 1920);
    /// <summary>Larger than the canvas in any window shape (a wide reference makes the canvas larger
    /// than 1080×1920 layout units): for dims, flashes and screens that cover everything.</summary>
    public static readonly Vector2 Cover = new(4000, 4000);

    public static SceneObject Image(Engine e, SceneObject parent, string name, Vector2 pos, Vector2 size, Look? look = null, Color? tint = null, float radius = 0f)
    {
        var o = e.Create(name, parent);
        o.LocalPosition = pos;
        o.Add(new UIImage(look, size) { Tint = tint ?? Color.White, CornerRadius = radius });
        return o;
    }

    /// <summary>An invisible element that only gives its children a frame to sit in.</summary>
    public static SceneObject Group(Engine e, SceneObject parent, string name, Vector2 pos, Vector2 size) =>
        Image(e, parent, name, pos, size, Nothing);

    /// <summary>A look that paints nothing (opacity multiplies down the tree, so a frame cannot be see-through by tint).</summary>
    static readonly Look Nothing = new("death.nothing", 4, 4, _ => { });

    public static UIText Text(Engine e, SceneObject parent, string name, string text, float fontSize, Vector2 pos, Vector2 box, Color color, bool outline = false, TextAlign align = TextAlign.Center)
    {
        var o = e.Create(name, parent);
        o.LocalPosition = pos;
        return o.Add(new UIText(text, fontSize, box) { Tint = color, Outline = outline, Align = align });
    }

    /// <summary>A button that calls <paramref name="operation"/> on <paramref name="target"/> when clicked.</summary>
    public static SceneObject Button(Engine e, SceneObject parent, string name, Vector2 pos, Vector2 size, Look look, Behaviour target, string operation)
    {
        var o = Image(e, parent, name, pos, size, look);
        o.Get<UIImage>()!.RaycastTarget = true;
        o.Add(new UIButton()).Click.Add(target, operation);
        return o;
    }
}
