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
    UIEventTrigger? trigger;
    bool pressed;

    public override void OnStart() => trigger = Get<UIEventTrigger>();

    public override void Tick()
    {
        if (trigger == null) return;
        var input = Input;
        bool held = input.Held(Key.Space) || input.Held(Key.Up) || input.Held(Key.PadA);
        if (held && !pressed)
        {
            pressed = true;
            trigger.Press(Log);
        }
        else if (!held && pressed)
        {
            pressed = false;
            trigger.Release(Log);
        }
    }
}
