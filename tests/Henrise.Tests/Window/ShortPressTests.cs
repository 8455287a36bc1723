using System.Globalization;
using System.Text;

namespace Henrise.Tests.Window;

/// <summary>Clicks and key taps as short as a touchpad's, sent by the X server to the real window.</summary>
public class ShortPressTests
{
    const int Presses = 20;

    [XInputTheory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(10)]
    public void Every_click_and_key_tap_registers_however_short(int holdMs)
    {
        // Long enough for the presses below at any frame rate: the game never runs ahead of real time.
        using var x = new XInput(["--demo", "--frames", "1200"]);
        var (cx, cy) = x.AtCanvas(540, 960);
        XInput.Tool($"mousemove --sync 0 0 sleep 0.5 mousemove --sync {cx} {cy} sleep 0.5");
        XInput.Tool(Chain("mousedown 1", "mouseup 1", "click 1", holdMs));
        XInput.Tool(Chain("keydown space", "keyup space", "key space", holdMs));
        var report = x.Finish();

        Assert.Equal(Presses, report.GetProperty("pointerPresses").GetInt32());
        Assert.Equal(Presses, report.GetProperty("keyPresses").GetInt32());
    }

    /// <summary>Twenty presses in one xdotool run, 80 ms apart: held for the given time, or with no
    /// time at all between press and release (xdotool's click and key).</summary>
    static string Chain(string down, string up, string tap, int holdMs)
    {
        var s = new StringBuilder();
        string hold = (holdMs / 1000.0).ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < Presses; i++)
            s.Append(holdMs == 0 ? tap : $"{down} sleep {hold} {up}").Append(" sleep 0.08 ");
        return s.ToString();
    }
}
