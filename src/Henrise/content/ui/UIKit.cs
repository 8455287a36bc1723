using System.Numerics;
using Henrise.Content.Frontend;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Render;
using Henrise.Platform.UI;

namespace Henrise.Content.UI;

/// <summary>
/// The one set of helpers that build UI elements, for every screen. Each takes the engine, the new
/// object's name and its parent first, then what it shows; the layout is given by name: its
/// <c>size</c> (or text <c>box</c>), its <c>anchor</c> in the parent (the centre when left out) and
/// where it sits from there (<c>at</c>, layout units, y down).
/// </summary>
public static class UIKit
{
    /// <summary>Height of the drop shadow under a button look; the face sits this much higher.</summary>
    public const float Drop = 12f;
    /// <summary>The whole canvas.</summary>
    public static readonly Vector2 Full = new(1080, 1920);
    /// <summary>Larger than the canvas in any window shape (a wide reference makes the canvas larger
    /// than 1080×1920 layout units): for dims, flashes and screens that cover everything.</summary>
    public static readonly Vector2 Cover = new(4000, 4000);

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Vector2 V(float x, float y) => new(x, y);

    public static SceneObject Node(Engine e, string name, SceneObject parent, Vector2 at = default)
    {
        var o = e.Create(name, parent);
        o.LocalPosition = at;
        return o;
    }

    /// <summary>A look (or, with none, a plain rectangle of <paramref name="tint"/>).</summary>
    public static UIImage Image(Engine e, string name, SceneObject parent, Look? look, Vector2 size, Vector2? anchor = null,
        Vector2 at = default, Color? tint = null, float radius = 0f)
    {
        var o = Node(e, name, parent, at);
        return o.Add(new UIImage(look, size) { Anchor = anchor ?? Centre, Tint = tint ?? Color.White, CornerRadius = radius });
    }

    /// <summary>An invisible element that only gives its children a frame to sit in.</summary>
    public static SceneObject Group(Engine e, string name, SceneObject parent, Vector2 size, Vector2 at = default) =>
        Image(e, name, parent, Nothing, size, at: at).Object;

    /// <summary>A look that paints nothing (opacity multiplies down the tree, so a frame cannot be see-through by tint).</summary>
    static readonly Look Nothing = new("ui.nothing", 4, 4, _ => { });

    public static UIText Text(Engine e, string name, SceneObject parent, string text, float size, Vector2 box, Vector2? anchor = null,
        Vector2 at = default, Color? color = null, bool outline = false, TextAlign align = TextAlign.Center)
    {
        var o = Node(e, name, parent, at);
        return o.Add(new UIText(text, size, box) { Anchor = anchor ?? Centre, Tint = color ?? Color.White, Outline = outline, Align = align });
    }

    /// <summary>A pressable image that calls <paramref name="op"/> on <paramref name="target"/> when clicked,
    /// with a focus ring for keys and pads unless <paramref name="focusRing"/> is off (the keyboard
    /// navigation then adds one of its own).</summary>
    public static UIButton Button(Engine e, string name, SceneObject parent, Look look, Vector2 size, Vector2? anchor = null,
        Vector2 at = default, Behaviour? target = null, string? op = null, float drop = Drop, bool focusRing = true)
    {
        var image = Image(e, name, parent, look, size, anchor, at);
        image.RaycastTarget = true;
        var button = image.Object.Add<UIButton>();
        if (target != null && op != null) button.Click.Add(target, op);
        if (focusRing)
        {
            var ringSize = new Vector2(size.X + 34f, size.Y - drop + 34f);
            var ring = Image(e, "FocusRing", image.Object, FrontendLooks.FocusRing(ringSize.X, ringSize.Y), ringSize, at: V(0, -drop / 2f));
            ring.Object.SetActive(false);
        }
        return button;
    }

    /// <summary>A label centred on a button's face.</summary>
    public static UIText Label(Engine e, UIButton button, string text, float size, float dx = 0f)
    {
        var image = button.Object.Require<UIImage>();
        return Text(e, "Label", button.Object, text, size, box: V(image.Size.X - 40f, image.Size.Y - Drop),
            at: V(dx, -Drop / 2f), outline: true);
    }

    public static UIImage Icon(Engine e, SceneObject parent, Look look, float size, Vector2? anchor = null, Vector2 at = default, string name = "Icon") =>
        Image(e, name, parent, look, V(size, size * look.Height / look.Width), anchor, at);

    /// <summary>A button's press bounce on its own object, back to rest at the end.</summary>
    public static AnimatorController Bounce(string name, params string[] triggers)
    {
        var c = new AnimatorController(name);
        c.State("Rest", 0.1f).Animate(TrackProperty.Scale, Keyframe.Uniform(0f, 1f));
        c.State("Press", 0.22f).Animate(TrackProperty.Scale, Keyframe.Uniform(0f, 0.86f, Ease.EaseOut), Keyframe.Uniform(0.22f, 1f));
        foreach (var t in triggers)
        {
            c.Connect("Rest", "Press").OnTrigger(t);
            c.Connect("Press", "Press").OnTrigger(t);
        }
        c.Connect("Press", "Rest").OnExitTime();
        return c;
    }
}
