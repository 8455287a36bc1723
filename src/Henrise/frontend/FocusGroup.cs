using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Frontend;

/// <summary>
/// A panel whose buttons and sliders keys and gamepads can walk through. While several are open,
/// the one with the highest <see cref="Priority"/> has the focus.
/// </summary>
public sealed class FocusGroup : Behaviour
{
    public int Priority;
    /// <summary>Where its controls live; none given means this object.</summary>
    public SceneObject?[] Roots = Array.Empty<SceneObject?>();
    /// <summary>The panel's face: while it is hidden or mostly faded, the group is closed.</summary>
    public UIElement? Face;
    /// <summary>A further condition for being open (read every frame).</summary>
    public Func<bool>? When;
    /// <summary>Focused first.</summary>
    public UIButton? Default;
    /// <summary>Pressed by Esc or the pad's B (and, on the pause panel, by P and Start).</summary>
    public UIButton? Back;
    /// <summary>P and Start press <see cref="Back"/> too (the pause panel: the keys that opened it close it).</summary>
    public bool PauseKeysGoBack;
    /// <summary>Space confirms here too. Off where a hatching player's key must not press anything (the death screens).</summary>
    public bool SpaceConfirms = true;
    /// <summary>The highlight shows on <see cref="Default"/> even for the mouse (a one-button panel: the
    /// note's confirm is lit on every page, whatever opened it).</summary>
    public bool AlwaysLit;

    public bool IsOpen =>
        Object.ActiveInHierarchy && (When == null || When()) &&
        (Face == null || (Face.Shown && Face.EffectiveOpacity > 0.5f));

    readonly List<FocusRow> rows = new();

    /// <summary>The usable buttons, sliders and rows of the group, in scene order; a row stands for
    /// the buttons inside it.</summary>
    public void Collect(List<Component> into, List<UIButton> buttons, List<UISlider> sliders)
    {
        if (Roots.Length == 0) Gather(Object, into, buttons, sliders);
        else
            foreach (var root in Roots)
                if (root != null) Gather(root, into, buttons, sliders);
    }

    void Gather(SceneObject root, List<Component> into, List<UIButton> buttons, List<UISlider> sliders)
    {
        if (!root.ActiveInHierarchy) return;
        buttons.Clear();
        sliders.Clear();
        rows.Clear();
        root.GetInChildren(buttons, includeInactive: false);
        root.GetInChildren(sliders, includeInactive: false);
        root.GetInChildren(rows, includeInactive: false);
        foreach (var b in buttons)
            if (Usable(b) && RowOf(b, rows) == null) into.Add(b);
        foreach (var s in sliders)
            if (Usable(s)) into.Add(s);
        foreach (var r in rows)
            if (r.Usable) into.Add(r);
    }

    /// <summary>The row of the group that holds <paramref name="c"/>, if any.</summary>
    public FocusRow? RowOf(Component c)
    {
        rows.Clear();
        if (Roots.Length == 0) Object.GetInChildren(rows, includeInactive: false);
        else
            foreach (var root in Roots)
                root?.GetInChildren(rows, includeInactive: false);
        return RowOf(c, rows);
    }

    static FocusRow? RowOf(Component c, List<FocusRow> rows)
    {
        foreach (var r in rows)
            if (r.Holds(c.Object)) return r;
        return null;
    }

    public static bool Usable(Component c) => c switch
    {
        FocusRow r => r.Usable,
        UIButton b => b.Interactable && b.ActiveAndEnabled && b.Object.Get<UIElement>() is { Shown: true } e && e.EffectiveOpacity > 0.3f,
        UISlider s => s.Interactable && s.Shown && s.EffectiveOpacity > 0.3f,
        _ => false,
    };
}
