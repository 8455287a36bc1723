/*
 * Creates scene objects, images, texts, buttons and icons under a parent, and writes the keyframe
 * tracks that animate them. Image and Text start from Node, Button and Icon from Image, and Label
 * from Text, so a change to Node reaches all of them. An element is placed by an anchor, a
 * fraction of its parent, plus an offset in layout units with y down. Move, Hold, Fade and Grow
 * each add one track to a state and pass on Animate's result, so calls can be chained.
 */
using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Render;
using Henrise.Platform.UI;

namespace Henrise.Content.Frontend;

/// <summary>Small helpers that build UI elements and keyframes the same way everywhere.</summary>
static class UIKit
{
    /// <summary>Height of the drop shadow under a button look; the face sits this much higher.</summary>
    public const float Drop = 12f;

    public static Vector2 V(float x, float y) => new(x, y);

    public static SceneObject Node(Engine e, string name, SceneObject parent, Vector2 pos = default)
    {
        var o = e.Create(name, parent);
        o.LocalPosition = pos;
        return o;
    }

    public static UIImage Image(Engine e, string name, SceneObject parent, Look? look, Vector2 size, Vector2 anchor, Vector2 pos = default)
    {
        var o = Node(e, name, parent, pos);
        return o.Add(new UIImage(look, size) { Anchor = anchor });
    }

    public static UIText Text(Engine e, string name, SceneObject parent, string text, float size, Vector2 box, Vector2 anchor,
        Vector2 pos = default, Color? color = null, bool outline = false, TextAlign align = TextAlign.Center)
    {
        var o = Node(e, name, parent, pos);
        // Color.White cannot be a default parameter value, so a null colour stands for it.
        return o.Add(new UIText(text, size, box) { Anchor = anchor, Tint = color ?? Color.White, Outline = outline, Align = align });
    }

    /// <summary>A pressable image with a focus ring for keys and pads; <paramref name="op"/> is bound on click.</summary>
    public static UIButton Button(Engine e, string name, SceneObject parent, Look look, Vector2 size, Vector2 anchor, Vector2 pos,
        Behaviour? target, string? op, float drop = Drop)
    {
        var image = Image(e, name, parent, look, size, anchor, pos);
        image.RaycastTarget = true;
        var button = image.Object.Add<UIButton>();
        // Without both a target and a method name the button is built with no click bound; the
        // caller can add one later.
        if (target != null && op != null) button.Click.Add(target, op);
        // The ring goes round the face, not the shadow, with 17 to spare on each side. A 400 by
        // 162 button with a drop of 12 has a face 150 high, so the ring is 434 by 184 and sits 6
        // higher than the image's centre.
        var ringSize = new Vector2(size.X + 34f, size.Y - drop + 34f);
        var ring = Image(e, "FocusRing", image.Object, FrontendLooks.FocusRing(ringSize.X, ringSize.Y), ringSize, V(0.5f, 0.5f), V(0, -drop / 2f));
        ring.Object.SetActive(false);
        return button;
    }

    /// <summary>A label centred on a button's face.</summary>
    public static UIText Label(Engine e, UIButton button, string text, float size, float dx = 0f)
    {
        // The button's own image gives the label its box, so the button must carry a UIImage, as
        // those from Button do. The box leaves 20 free at each side and is raised by half of Drop,
        // which suits a look with the default drop.
        var image = button.Object.Require<UIImage>();
        return Text(e, "Label", button.Object, text, size, V(image.Size.X - 40f, image.Size.Y - Drop), V(0.5f, 0.5f),
            V(dx, -Drop / 2f), Color.White, outline: true);
    }

    /// <summary>
    /// The size is the width; the height follows the look's proportions, so a 100 by 50 look at
    /// size 80 comes out 80 by 40. The look's width must not be zero.
    /// </summary>
    public static UIImage Icon(Engine e, SceneObject parent, Look look, float size, Vector2 anchor, Vector2 pos = default, string name = "Icon") =>
        Image(e, name, parent, look, V(size, size * look.Height / look.Width), anchor, pos);

    // ---- keyframes ---------------------------------------------------------------------------

    public static Keyframe K(float t, float x, float y = 0f, Ease ease = Ease.Linear) => new(t, new Vector4(x, y, 0, 0), ease);
    /// <summary>
    /// Only the first two components carry a value. Tracks of one number, such as opacity and
    /// rotation, use x alone.
    /// </summary>
    public static Keyframe K(float t, Vector2 v, Ease ease = Ease.Linear) => new(t, new Vector4(v.X, v.Y, 0, 0), ease);

    /// <summary>Moves a target from one local position to another over the state's length.</summary>
    public static AnimState Move(this AnimState s, string target, Vector2 from, Vector2 to, Ease ease = Ease.EaseOut, float start = 0f, float? end = null) =>
        s.Animate(target, TrackProperty.Position, K(start, from, ease), K(end ?? s.Length, to));

    /// <summary>
    /// A single key at 0 pins the target to that place for the state.
    /// </summary>
    public static AnimState Hold(this AnimState s, string target, Vector2 at) =>
        s.Animate(target, TrackProperty.Position, K(0f, at));

    /// <summary>
    /// The ease goes on the first key, as it shapes the way to the next one. With no end given, the
    /// fade lasts until the state's end.
    /// </summary>
    public static AnimState Fade(this AnimState s, string target, float from, float to, float start = 0f, float? end = null) =>
        s.Animate(target, TrackProperty.Opacity, K(start, from, 0f, Ease.EaseOut), K(end ?? s.Length, to));

    /// <summary>
    /// Writes the same value to x and y, so the target keeps its proportions.
    /// </summary>
    public static AnimState Grow(this AnimState s, string target, float from, float to, Ease ease = Ease.Back, float start = 0f, float? end = null) =>
        s.Animate(target, TrackProperty.Scale, K(start, from, from, ease), K(end ?? s.Length, to, to));

    /// <summary>A button's press bounce on its own object, back to rest at the end.</summary>
    public static AnimatorController Bounce(string name, params string[] triggers)
    {
        var c = new AnimatorController(name);
        c.State("Rest", 0.1f).Animate(TrackProperty.Scale, K(0f, 1f, 1f));
        // Jumps straight to 0.86 on the press, then eases back to full size in 0.22 s.
        c.State("Press", 0.22f).Animate(TrackProperty.Scale, K(0f, 0.86f, 0.86f, Ease.EaseOut), K(0.22f, 1f, 1f));
        foreach (var t in triggers)
        {
            c.Connect("Rest", "Press").OnTrigger(t);
            // Lets a second press during the bounce start it again instead of being missed until
            // Rest.
            c.Connect("Press", "Press").OnTrigger(t);
        }
        c.Connect("Press", "Rest").OnExitTime();
        return c;
    }
}
