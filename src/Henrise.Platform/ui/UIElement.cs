using System.Numerics;
using Henrise.Platform.Render;

namespace Henrise.Platform.UI;

public enum TextAlign : byte { Left, Center, Right }

/// <summary>
/// A rectangle on a canvas. Its centre sits at the object's local position (layout units, y down)
/// from its anchor: a point of the parent element's rectangle, or of the canvas when the parent is
/// none. The object's scale scales it; opacity multiplies down the tree.
/// </summary>
public abstract class UIElement : Component, ITintable
{
    /// <summary>Anchor in the parent rectangle, (0,0) top-left to (1,1) bottom-right.</summary>
    public Vector2 Anchor = new(0.5f, 0.5f);
    public Vector2 Size = new(100, 100);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Color Tint { get; set; } = Color.White;
    /// <summary>Takes pointer presses (and hides what lies below it from them).</summary>
    public bool RaycastTarget;
    /// <summary>Takes presses while see-through: a press catcher by design (a full-screen skip area).
    /// Any other element that has faded out takes none.</summary>
    public bool CatchesUnseen;
    /// <summary>Below this opacity an element counts as faded out (a dimmed button, at a quarter, still takes presses).</summary>
    public const float FadedOut = 0.1f;
    float opacity = 1f;

    public float Opacity { get => opacity; set => opacity = Math.Clamp(value, 0f, 1f); }

    internal override void Register(Engine engine) => engine.UI.Dirty();
    internal override void Unregister(Engine engine) => engine.UI.Forget(this);

    public Canvas? Canvas
    {
        get
        {
            for (var o = Object; o != null; o = o.Parent)
                if (o.Get<Canvas>() is { } c) return c;
            return null;
        }
    }

    UIElement? ParentElement
    {
        get
        {
            for (var o = Object.Parent; o != null; o = o.Parent)
            {
                if (o.Get<UIElement>() is { } e) return e;
                if (o.Get<Canvas>() != null) return null;
            }
            return null;
        }
    }

    /// <summary>The rectangle in layout units: top-left corner and size.</summary>
    public (Vector2 min, Vector2 size) LayoutRect
    {
        get
        {
            Vector2 origin;
            Vector2 scale = Object.LocalScale;
            var parent = ParentElement;
            if (parent != null)
            {
                var (pmin, psize) = parent.LayoutRect;
                origin = pmin + Anchor * psize;
                scale *= parent.LossyUIScale;
            }
            else
            {
                var size = Canvas?.LayoutSize ?? new Vector2(1080, 1920);
                origin = Anchor * size;
            }
            var sz = Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var centre = origin + Object.LocalPosition * (parent != null ? parent.LossyUIScale : Vector2.One);
            return (centre - Pivot * sz, sz);
        }
    }

    Vector2 LossyUIScale
    {
        get
        {
            var parent = ParentElement;
            return parent == null ? Object.LocalScale : Object.LocalScale * parent.LossyUIScale;
        }
    }

    /// <summary>The rectangle in canvas pixels (1080×1920).</summary>
    public (Vector2 min, Vector2 size) CanvasRect
    {
        get
        {
            var (min, size) = LayoutRect;
            float s = Canvas?.Scale ?? 1f;
            return (min * s, size * s);
        }
    }

    /// <summary>Opacity times every ancestor element's.</summary>
    public float EffectiveOpacity
    {
        get
        {
            float a = opacity * Tint.A;
            var p = ParentElement;
            return p == null ? a : a * p.EffectiveOpacity;
        }
    }

    public bool Shown => ActiveAndEnabled;

    /// <summary>
    /// Whether a press at its place is for it: it and every panel it sits on are shown, it has not
    /// faded out (unless it catches presses unseen), and neither it nor a panel under it has moved
    /// off the panel it sits on (a widget that slid away with its animation is gone, wherever it ended).
    /// </summary>
    public bool TakesPresses
    {
        get
        {
            if (!Shown || Object.IsRemoved) return false;
            if (!CatchesUnseen && EffectiveOpacity < FadedOut) return false;
            var e = this;
            for (var p = e.ParentElement; p != null; e = p, p = p.ParentElement)
            {
                if (!p.Shown) return false;
                var (min, size) = e.LayoutRect;
                var (pmin, psize) = p.LayoutRect;
                var c = min + size / 2f;
                if (c.X < pmin.X || c.Y < pmin.Y || c.X > pmin.X + psize.X || c.Y > pmin.Y + psize.Y) return false;
            }
            return true;
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var (min, size) = CanvasRect;
        return canvasPoint.X >= min.X && canvasPoint.Y >= min.Y && canvasPoint.X <= min.X + size.X && canvasPoint.Y <= min.Y + size.Y;
    }
}

/// <summary>A look or a plain rounded rectangle.</summary>
public sealed class UIImage : UIElement
{
    public Render.Look? Look;
    public float CornerRadius;
    /// <summary>Draws only the left part of the image, 0 to 1 (bars and meters).</summary>
    public float FillAmount = 1f;
    /// <summary>A look's <see cref="FillAmount"/> is a part of a turn about its middle instead (rings
    /// and dials), the part that ends at twelve o'clock: as it falls, the gap opens clockwise from
    /// there, the way a clock hand sweeps time away.</summary>
    public bool Radial;

    public UIImage() { }
    public UIImage(Render.Look? look, Vector2 size) { Look = look; Size = size; }
}

/// <summary>A line of text in the game's font.</summary>
public sealed class UIText : UIElement
{
    string text = "";
    int number;
    /// <summary>The text is <see cref="number"/>; and not written out as a string yet.</summary>
    bool showsNumber, numberPending;

    public string Text
    {
        get
        {
            if (numberPending)
            {
                text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
                numberPending = false;
            }
            return text;
        }
        set
        {
            text = value ?? "";
            showsNumber = numberPending = false;
        }
    }

    /// <summary>Shows a whole number. A score changes with every egg: drawn straight from the number,
    /// it makes no string (one is made only if someone reads <see cref="Text"/>).</summary>
    public void SetNumber(int value)
    {
        if (showsNumber && number == value) return;
        number = value;
        showsNumber = numberPending = true;
    }

    /// <summary>Characters in the text.</summary>
    public int Length => numberPending ? Digits(number) : text.Length;

    static int Digits(int v)
    {
        int n = v < 0 ? 2 : 1;
        for (long a = Math.Abs((long)v); a >= 10; a /= 10) n++;
        return n;
    }

    /// <summary>The characters to draw: the text, or the number written into <paramref name="buffer"/>.</summary>
    public ReadOnlySpan<char> Chars(Span<char> buffer) =>
        numberPending && number.TryFormat(buffer, out int n, default, System.Globalization.CultureInfo.InvariantCulture) ? buffer[..n] : Text.AsSpan();

    public float FontSize = 48f;
    public TextAlign Align = TextAlign.Center;
    /// <summary>Drawn with a soft dark outline, for numbers over busy backgrounds.</summary>
    public bool Outline;

    /// <summary>The largest em size it was drawn at in the window, in pixels (the window measures it for the run report).</summary>
    internal float LargestDrawnPixels;

    public UIText() { RaycastTarget = false; }

    /// <summary>Its em size in window pixels where the canvas is drawn <paramref name="windowScale"/>
    /// window pixels to a canvas pixel.</summary>
    public float DrawnPixels(float windowScale) => FontSize * (Canvas?.Scale ?? 1f) * MathF.Abs(Object.LossyScale.Y) * windowScale;
    public UIText(string text, float size, Vector2 box) { Text = text; FontSize = size; Size = box; }
}

/// <summary>A bar that shows a value between Min and Max; when interactable, a drag sets it.</summary>
public sealed class UISlider : UIElement
{
    public float Min;
    public float Max = 1f;
    float value;
    public Color Back = Color.Hex(0x2B2B3A);
    public Color Fill = Color.Hex(0xF2C14E);
    public bool Interactable;
    public UIEvent Changed = new();

    public float Value
    {
        get => value;
        set => this.value = Math.Clamp(value, Min, MathF.Max(Min, Max));
    }

    public float Normalized => Max > Min ? (value - Min) / (Max - Min) : 0f;

    protected internal override void OnCloned(CloneMap map) => Changed = Changed.Copy(map);
}

/// <summary>A button: press it and release over it to click. Shown pressed while held.</summary>
public sealed class UIButton : Component
{
    public bool Interactable = true;
    public UIEvent Click = new();
    public bool IsPressed { get; internal set; }

    protected internal override void OnCloned(CloneMap map)
    {
        IsPressed = false;
        Click = Click.Copy(map);
    }
}

/// <summary>Press and release events for the element on the same object.</summary>
public sealed class UIEventTrigger : Component
{
    public UIEvent PointerDown = new();
    public UIEvent PointerUp = new();

    /// <summary>Runs the press events as a pointer press would (keys and gamepads that stand in for it).</summary>
    public void Press() => PointerDown.Invoke(Engine);
    /// <summary>Runs the release events as a pointer release would.</summary>
    public void Release() => PointerUp.Invoke(Engine);

    protected internal override void OnCloned(CloneMap map)
    {
        PointerDown = PointerDown.Copy(map);
        PointerUp = PointerUp.Copy(map);
    }
}
