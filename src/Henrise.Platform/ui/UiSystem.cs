using System.Numerics;

namespace Henrise.Platform.UI;

/// <summary>
/// Pointer hits on the canvases: the topmost element under the pointer that takes presses gets the
/// press (faded-out, hidden and slid-off widgets take none); a button clicks when the release is over
/// it too; event triggers hear press and release.
/// </summary>
public sealed class UiSystem
{
    readonly Engine engine;
    internal readonly List<Canvas> canvases = new();
    readonly List<UIElement> order = new();
    bool dirty = true;
    UIElement? pressedElement;

    internal UiSystem(Engine engine) => this.engine = engine;

    /// <summary>The element under the pointer's press this frame, if any: a press on UI.</summary>
    public UIElement? Pressed => pressedElement;
    public bool PointerOverUi { get; private set; }

    internal void Dirty() => dirty = true;
    internal void Forget(UIElement e)
    {
        dirty = true;
        if (pressedElement == e) pressedElement = null;
    }

    /// <summary>Every element in drawing order: canvases by sort order, then depth first.</summary>
    public IReadOnlyList<UIElement> DrawOrder
    {
        get
        {
            if (dirty) Rebuild();
            return order;
        }
    }

    /// <summary>Marks the drawing order stale after objects were moved between parents.</summary>
    public void Invalidate() => dirty = true;

    void Rebuild()
    {
        dirty = false;
        order.Clear();
        canvases.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Object.Serial.CompareTo(b.Object.Serial));
        foreach (var c in canvases) Collect(c.Object);
    }

    void Collect(SceneObject o)
    {
        foreach (var comp in o.components)
            if (comp is UIElement e) order.Add(e);
        foreach (var child in o.children) Collect(child);
    }

    public UIElement? HitTest(Vector2 canvasPoint)
    {
        var list = DrawOrder;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var e = list[i];
            if (!e.RaycastTarget || !e.Shown || e.Object.IsRemoved) continue;
            if (e.Contains(canvasPoint) && e.TakesPresses) return e;
        }
        return null;
    }

    internal void Update()
    {
        var input = engine.Input;
        var hit = HitTest(input.PointerPosition);
        PointerOverUi = hit != null;
        if (input.PointerPressedThisFrame)
        {
            pressedElement = hit;
            if (hit != null)
            {
                if (hit.Object.Get<UIButton>() is { Interactable: true } b && b.ActiveAndEnabled) b.IsPressed = true;
                hit.Object.Get<UIEventTrigger>()?.PointerDown.Invoke(engine.Log);
                if (hit is UISlider { Interactable: true } s) Drag(s, input.PointerPosition);
            }
        }
        else if (input.PointerHeld && pressedElement is UISlider { Interactable: true } slider)
        {
            Drag(slider, input.PointerPosition);
        }
        if (input.PointerReleasedThisFrame && pressedElement != null)
        {
            var e = pressedElement;
            pressedElement = null;
            var button = e.Object.Get<UIButton>();
            bool wasPressed = button is { IsPressed: true };
            if (button != null) button.IsPressed = false;
            e.Object.Get<UIEventTrigger>()?.PointerUp.Invoke(engine.Log);
            if (wasPressed && hit == e && button!.Interactable && button.ActiveAndEnabled) button.Click.Invoke(engine.Log);
        }
    }

    void Drag(UISlider s, Vector2 pointer)
    {
        var (min, size) = s.CanvasRect;
        float t = size.X > 0 ? Math.Clamp((pointer.X - min.X) / size.X, 0f, 1f) : 0f;
        float v = s.Min + t * (s.Max - s.Min);
        if (v == s.Value) return;
        s.Value = v;
        s.Changed.Invoke(engine.Log);
    }

    /// <summary>Clicks a button as a player would (keyboard, gamepad, scripted tests).</summary>
    public static bool Activate(UIButton b, Log log)
    {
        if (!b.Interactable || !b.ActiveAndEnabled) return false;
        b.Click.Invoke(log);
        return true;
    }
}
