using System.Numerics;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Frontend;

/// <summary>
/// Menus for keys and gamepads: arrows or the d-pad move a highlight over the controls of the open
/// panel, Enter, Space or A press, Esc or B go back; Esc, P or Start pause a running climb. The
/// highlight shows only while keys are in use. It also hides the mouse cursor during play.
/// </summary>
public sealed class MenuNavigator : Behaviour
{
    public List<FocusGroup> groups = new();
    public PauseMenu? pauseMenu;
    /// <summary>Slider step per key press, in slider units.</summary>
    public float sliderStep = 5f;
    /// <summary>A panel takes no confirm for this long after it opens (real seconds), so a key still
    /// being mashed for the climb does not press its first button.</summary>
    public float confirmDelay = 0.4f;
    float openedAt;

    FocusGroup? current;
    Component? selected;
    SceneObject? ring;
    bool keyMode;
    Vector2 lastPointer;
    readonly List<Component> items = new();
    readonly List<UIButton> buttons = new();
    readonly List<UISlider> sliders = new();

    public Component? Selected => selected;
    /// <summary>Keys or a pad moved the highlight last (not the mouse).</summary>
    public bool KeyMode => keyMode;
    public FocusGroup? Current => current;

    public override void Tick()
    {
        Engine.Screen.CursorHidden = Game.started && !Game.paused;
        var input = Input;
        bool pointerMoved = input.PointerPressedThisFrame || input.PointerPosition != lastPointer;
        if (pointerMoved) SetKeyMode(false);
        lastPointer = input.PointerPosition;

        var open = OpenGroup();
        if (pointerMoved && open != null) Hover(open, input);
        if (open != current)
        {
            current = open;
            openedAt = Time.UnscaledTime;
            Select(null);
            if ((keyMode || open is { AlwaysLit: true }) && open != null) Select(First(open));
        }
        if (selected != null && !FocusGroup.Usable(selected)) Select(current != null ? First(current) : null);

        if (BackPressed(input, open)) return;
        if (open == null) return;

        Vector2 dir = Direction(input);
        bool press = input.Pressed(Key.Enter) || input.Pressed(Key.PadA) || (open.SpaceConfirms && input.Pressed(Key.Space));
        if (Time.UnscaledTime - openedAt < confirmDelay) press = false;
        if (dir != Vector2.Zero || press) SetKeyMode(true);
        if (dir != Vector2.Zero)
        {
            // A button of a row that the mouse lit hands the keys to its row.
            if (selected != null && selected is not FocusRow && open.RowOf(selected) is { } row) Select(row);
            if (selected == null) Select(First(open));
            else if (selected is UISlider s && dir.Y == 0f) Nudge(s, dir.X);
            else if (selected is FocusRow r && dir.Y == 0f) r.Browse(dir.X);
            else Select(Neighbour(open, selected, dir) ?? selected);
        }
        if (press)
        {
            selected ??= First(open);
            Select(selected);
            if (selected is UIButton b) UiSystem.Activate(b, Log);
            else if (selected is FocusRow r) r.Confirm();
        }
        if (ring?.Get<UIElement>() is { } glow) glow.Opacity = 0.7f + 0.3f * MathF.Sin(Time.UnscaledTime * 6f);
    }

    /// <summary>Esc and B go back; with no panel open, Esc, P and Start pause the climb.</summary>
    bool BackPressed(Input input, FocusGroup? open)
    {
        bool esc = input.Pressed(Key.Escape), b = input.Pressed(Key.PadB);
        bool pauseKey = input.Pressed(Key.P) || input.Pressed(Key.PadStart);
        if (open != null)
        {
            if (open.Back != null && (esc || b || (open.PauseKeysGoBack && pauseKey)))
            {
                UiSystem.Activate(open.Back, Log);
                return true;
            }
            return false;
        }
        // During a scripted shot (a boss intro) the pause is kept for the moment the shot ends.
        if ((esc || pauseKey) && Game.started && (!Game.paused || Game.onCinematic) && pauseMenu != null)
        {
            pauseMenu.MenuClick();
            return true;
        }
        return false;
    }

    FocusGroup? OpenGroup()
    {
        FocusGroup? best = null;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.Object.IsRemoved || !g.IsOpen) continue;
            if (best == null || g.Priority > best.Priority) best = g;
        }
        return best;
    }

    Component? First(FocusGroup g)
    {
        if (g.Default != null && FocusGroup.Usable(g.Default)) return g.Default;
        items.Clear();
        g.Collect(items, buttons, sliders);
        return items.Count > 0 ? items[0] : null;
    }

    /// <summary>The nearest control in the pressed direction, favouring ones in line with it.</summary>
    Component? Neighbour(FocusGroup g, Component from, Vector2 dir)
    {
        items.Clear();
        g.Collect(items, buttons, sliders);
        var origin = Centre(from);
        Component? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in items)
        {
            if (c == from) continue;
            var d = Centre(c) - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(dir.X != 0f ? d.Y : d.X);
            float score = along + 2.5f * across;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    static Vector2 Centre(Component c)
    {
        var e = c as UIElement ?? (c as FocusRow)?.area ?? c.Object.Get<UIElement>();
        if (e == null) return Vector2.Zero;
        var (min, size) = e.CanvasRect;
        return min + size / 2f;
    }

    static Vector2 Direction(Input input)
    {
        if (input.Pressed(Key.Up) || input.Pressed(Key.PadUp) || input.Pressed(Key.W)) return new Vector2(0, -1);
        if (input.Pressed(Key.Down) || input.Pressed(Key.PadDown) || input.Pressed(Key.S)) return new Vector2(0, 1);
        if (input.Pressed(Key.Left) || input.Pressed(Key.PadLeft) || input.Pressed(Key.A)) return new Vector2(-1, 0);
        if (input.Pressed(Key.Right) || input.Pressed(Key.PadRight) || input.Pressed(Key.D)) return new Vector2(1, 0);
        return Vector2.Zero;
    }

    void Nudge(UISlider s, float sign)
    {
        float before = s.Value;
        s.Value = before + sign * sliderStep;
        if (s.Value != before) s.Changed.Invoke(Log);
    }

    void Select(Component? c)
    {
        selected = c;
        var next = c?.Object.FindChild("FocusRing");
        if (next != ring) ring?.SetActive(false);
        ring = next;
        ring?.SetActive(Lit && c != null);
    }

    /// <summary>Whether the selected control shows its highlight without a hovering mouse.</summary>
    bool Lit => keyMode || current is { AlwaysLit: true };

    /// <summary>The mouse over a control of the open panel lights it, as the keys do.</summary>
    void Hover(FocusGroup open, Input input)
    {
        var hit = Engine.Ui.HitTest(input.PointerPosition);
        Component? over = hit?.Object.Get<UIButton>() ?? (Component?)(hit as UISlider);
        // The buttons of a row light one by one under the mouse.
        if (over != null && !InGroup(open, over) && (over is not UIButton rowButton || open.RowOf(rowButton) == null || !FocusGroup.Usable(rowButton))) over = null;
        if (over == null && open.AlwaysLit) over = First(open);
        if (over == selected && ring != null && ring.ActiveSelf == (over != null)) return;
        Select(over);
        ring?.SetActive(over != null);
    }

    bool InGroup(FocusGroup g, Component c)
    {
        items.Clear();
        g.Collect(items, buttons, sliders);
        return items.Contains(c);
    }

    void SetKeyMode(bool on)
    {
        if (keyMode == on) return;
        keyMode = on;
        ring?.SetActive(Lit && selected != null);
    }
}
