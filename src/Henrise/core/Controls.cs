using Henrise.Platform;

namespace Henrise.Core;

/// <summary>
/// The game's controls: what each key and gamepad button does. Behaviours ask the input layer about
/// these actions, never about keys. Two keys an action can be rebound on the pause panel's controls
/// page; Esc always goes back and pauses, and the gamepad's buttons stay as they are.
/// </summary>
public static class Controls
{
    public static readonly InputAction SteerLeft = new("SteerLeft", "Steer left", [Key.Left, Key.A], pad: [Key.PadLeft]);
    public static readonly InputAction SteerRight = new("SteerRight", "Steer right", [Key.Right, Key.D], pad: [Key.PadRight]);
    /// <summary>Presses and holds the hatch button; on most panels it also presses the chosen button.</summary>
    public static readonly InputAction Hatch = new("Hatch", "Hatch", [Key.Space, Key.Up], pad: [Key.PadA]);
    public static readonly InputAction Pause = new("Pause", "Pause", [Key.P, Key.None], fixedKeys: [Key.Escape], pad: [Key.PadStart]);
    public static readonly InputAction Confirm = new("Confirm", "Confirm", [Key.Enter, Key.KpEnter], pad: [Key.PadA]);
    public static readonly InputAction Back = new("Back", "Back", [Key.None, Key.None], fixedKeys: [Key.Escape], pad: [Key.PadB]);
    public static readonly InputAction Mute = new("Mute", "Sound on / off", [Key.M, Key.None]);

    /// <summary>Every action, in the order the controls page lists them.</summary>
    public static readonly InputAction[] All = [SteerLeft, SteerRight, Hatch, Pause, Confirm, Back, Mute];

    /// <summary>The keys an action's slots hold, for hints on screen ("Space", "P"); the first slot's
    /// key, or the second's when the first is empty, or null with neither.</summary>
    public static string? KeyName(Input input, InputAction action)
    {
        for (int s = 0; s < InputMap.Slots; s++)
        {
            var k = input.Map.KeyOf(action, s);
            if (k != Key.None) return k.Label();
        }
        return null;
    }
}
