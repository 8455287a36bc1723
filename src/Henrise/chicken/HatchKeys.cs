using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Chicken;

/// <summary>
/// Space, Up and the gamepad's A press and hold the hatch button: they run the button's own press
/// and release events, so keys and pointer share one path. Sits on the button, before its
/// <see cref="chickenHatch"/>, so a key press is handled before the hatch timer moves on, as a
/// pointer press is.
/// </summary>
public sealed class HatchKeys : Behaviour
{
    /// <summary>The keyboard key the HUD names on the button (the first of the hatch keys).</summary>
    public static Key Bound => Key.Space;

    UIEventTrigger? trigger;
    chickenHatch? hatch;
    bool pressed;

    public override void OnStart()
    {
        trigger = Get<UIEventTrigger>();
        hatch = Get<chickenHatch>();
    }

    public override void Tick()
    {
        if (trigger == null) return;
        var input = Input;
        bool held = input.Held(Bound) || input.Held(Key.Up) || input.Held(Key.PadA);
        if (held && !pressed)
        {
            pressed = true;
            trigger.Press(Log);
        }
        else if (!held && pressed)
        {
            pressed = false;
            // The pointer may still hold the button: then the hold is the pointer's to end.
            if (!PointerHolds) trigger.Release(Log);
        }
        else if (held && hatch != null && !hatch.isDown)
        {
            // The pointer let go while a key still holds the button: the key's hold goes on.
            hatch.Hold();
        }
    }

    bool PointerHolds => Input.PointerHeld && Engine.Ui.Pressed is { } e && e.Object == Object;
}
