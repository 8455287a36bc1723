using System.Numerics;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Frontend;

/// <summary>
/// Menus for keys and gamepads: the arrow keys, W and S, the steering keys or the d-pad move a
/// highlight over the controls of the open panel; the confirm keys (Enter), the hatch keys (Space,
/// where a panel takes them; never the arrows) or A press; the back keys (Esc) or B go back; the pause
/// keys (Esc, P) or Start pause a running climb. Keys are the ones of the table of controls. The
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

        // While a key is being chosen for a control, the keys are the controls page's.
        if (input.Map.Capturing) return;
        if (BackPressed(input, open)) return;
        if (open == null) return;

        bool press = input.Pressed(Controls.Confirm) || (open.HatchKeysConfirm && HatchConfirms(input));
        Vector2 dir = Direction(input, open);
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
            if (selected is UIButton b) UISystem.Activate(b);
            else if (selected is FocusRow r) r.Confirm();
        }
        if (ring?.Get<UIElement>() is { } glow) glow.Opacity = 0.7f + 0.3f * MathF.Sin(Time.UnscaledTime * 6f);
    }

    /// <summary>The back keys go back; with no panel open, the pause keys pause the climb.</summary>
    bool BackPressed(Input input, FocusGroup? open)
    {
        bool back = input.Pressed(Controls.Back);
        bool pauseKey = input.Pressed(Controls.Pause);
        if (open != null)
        {
            if (open.Back != null && (back || (open.PauseKeysGoBack && pauseKey)))
            {
                UISystem.Activate(open.Back);
                return true;
            }
            return false;
        }
        // During a scripted shot (a boss intro) the pause is kept for the moment the shot ends.
        if ((back || pauseKey) && Game.started && (!Game.paused || Game.onCinematic) && pauseMenu != null)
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

    /// <summary>A hatch key that is not an arrow (the arrows always move the highlight).</summary>
    static bool HatchConfirms(Input input)
    {
        for (int s = 0; s < InputMap.Slots; s++)
        {
            var k = input.Map.KeyOf(Controls.Hatch, s);
            if (ConfirmingHatchKey(k) && Raw(input, k)) return true;
        }
        return false;
    }

    static bool ConfirmingHatchKey(Key k) => k is not (Key.None or Key.Up or Key.Down or Key.Left or Key.Right);

    /// <summary>A key pressed this frame, unless it just ended the choice of a key for a control.</summary>
    static bool Raw(Input input, Key k) => k != input.Map.Swallowed && input.Pressed(k);

    static Vector2 Direction(Input input, FocusGroup open)
    {
        if (Moves(input, open, Key.Up) || Moves(input, open, Key.W) || input.Pressed(Key.PadUp)) return new Vector2(0, -1);
        if (Moves(input, open, Key.Down) || Moves(input, open, Key.S) || input.Pressed(Key.PadDown)) return new Vector2(0, 1);
        if (Moves(input, open, Key.Left) || input.Pressed(Controls.SteerLeft)) return new Vector2(-1, 0);
        if (Moves(input, open, Key.Right) || input.Pressed(Controls.SteerRight)) return new Vector2(1, 0);
        return Vector2.Zero;
    }

    /// <summary>A fixed moving key, unless the panel gives it to pressing or going back (a key chosen
    /// for one of those).</summary>
    static bool Moves(Input input, FocusGroup open, Key k)
    {
        if (!Raw(input, k)) return false;
        var map = input.Map;
        if (map.Uses(Controls.Back, k) || map.Uses(Controls.Confirm, k)) return false;
        if (open.PauseKeysGoBack && map.Uses(Controls.Pause, k)) return false;
        return !(open.HatchKeysConfirm && map.Uses(Controls.Hatch, k) && ConfirmingHatchKey(k));
    }

    void Nudge(UISlider s, float sign)
    {
        float before = s.Value;
        s.Value = before + sign * sliderStep;
        if (s.Value != before) s.Changed.Invoke(Engine);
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
        var hit = Engine.UI.HitTest(input.PointerPosition);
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
