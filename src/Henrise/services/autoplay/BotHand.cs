using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Services.Autoplay;

/// <summary>
/// How the built-in player presses a button: a click at the button's centre through the input
/// queue, as a mouse gives it. So what it does reaches the input layer, and a recording of an
/// autoplay run holds all of it.
/// </summary>
public static class BotHand
{
    /// <summary>Clicks the button if a player could; says whether it did.</summary>
    public static bool Press(Engine engine, UIButton? button)
    {
        if (button == null || button.Object.IsRemoved || !FocusGroup.Usable(button)) return false;
        var image = button.Object.Get<UIElement>();
        if (image == null) return false;
        var (min, size) = image.CanvasRect;
        var at = min + size / 2f;
        var top = engine.Ui.HitTest(at);
        if (top != null && top.Object != button.Object)
        {
            // Something else takes presses there: a click would press that instead. The button is
            // pressed directly, which a recording does not hold, and the log says so.
            engine.Log.Line($"The built-in player's click on '{button.Object.Name}' would land on '{top.Object.Name}'; it is pressed directly.");
            return UiSystem.Activate(button, engine.Log);
        }
        long frame = engine.Time.FrameCount;
        engine.Input.Enqueue(InputEvent.Pointer(frame, InputKind.PointerDown, at.X, at.Y));
        engine.Input.Enqueue(InputEvent.Pointer(frame, InputKind.PointerUp, at.X, at.Y));
        return true;
    }
}
