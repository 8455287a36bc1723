/*
 * Sets both motor speeds through XInput and arms a one-shot timer that sends zeros, because a
 * speed otherwise holds until the next call.
 */
using System.Runtime.InteropServices;

namespace Henrise.Platform.Desktop;

/// <summary>Rumble of the first XInput pad on Windows; a timer lets the motors go after the length.</summary>
public sealed partial class XInputRumble : IRumble
{
    [StructLayout(LayoutKind.Sequential)]
    struct Vibration { public ushort Left, Right; }

    [LibraryImport("xinput1_4.dll", EntryPoint = "XInputSetState")]
    private static partial uint SetState(uint user, ref Vibration vibration);

    Timer? stop;

    public string Device => "XInput pad 0";

    public bool Play(float strength, int milliseconds)
    {
        ushort m = (ushort)(Math.Clamp(strength, 0f, 1f) * ushort.MaxValue);
        var v = new Vibration { Left = m, Right = (ushort)(m / 2) };
        if (SetState(0, ref v) != 0) return false; // no pad on slot 0
        stop ??= new Timer(_ => { var off = new Vibration(); SetState(0, ref off); });
        // Re-arming replaces a pending stop: a 300 ms play begun 100 ms into another ends at 400
        // ms.
        stop.Change(Math.Clamp(milliseconds, 1, 5000), Timeout.Infinite);
        return true;
    }

    public void Dispose()
    {
        // The zeros sent next stop a pad whose timer had not fired yet.
        stop?.Dispose();
        var off = new Vibration();
        try { SetState(0, ref off); } catch (DllNotFoundException) { }
    }
}
