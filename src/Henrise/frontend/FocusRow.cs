using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Frontend;

/// <summary>
/// A row of controls that keys and gamepads treat as one stop of its panel, a focus group of its own
/// (the skin shop on the main menu): Up and Down reach it and leave it like any button, Left and Right
/// press its two arrows, and confirm presses the first of its confirm buttons that can be pressed.
/// The buttons inside it are not stops of the panel themselves; the mouse still presses them directly.
/// </summary>
public sealed class FocusRow : Behaviour
{
    /// <summary>Its place on screen, for moving to it and for its highlight.</summary>
    public UIElement? area;
    public UIButton? left;
    public UIButton? right;
    public UIButton?[] confirm = Array.Empty<UIButton?>();

    public bool Usable => ActiveAndEnabled && area is { Shown: true } a && a.EffectiveOpacity > 0.3f;

    /// <summary>Presses the arrow on the side of <paramref name="sign"/> (below 0 the left one).</summary>
    public bool Browse(float sign)
    {
        var b = sign < 0f ? left : right;
        return b != null && UiSystem.Activate(b, Log);
    }

    public bool Confirm()
    {
        foreach (var b in confirm)
            if (b != null && FocusGroup.Usable(b)) return UiSystem.Activate(b, Log);
        return false;
    }

    /// <summary>Whether <paramref name="o"/> lies inside this row.</summary>
    public bool Holds(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == Object) return true;
        return false;
    }
}
