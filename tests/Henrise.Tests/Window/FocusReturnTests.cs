namespace Henrise.Tests.Window;

/// <summary>The focus goes away and comes back while the hatch key (Space, also the confirm key) is held.</summary>
[Collection(Collections.WindowAndSound)]
public class FocusReturnTests
{
    [XInputFact]
    public void A_key_held_through_a_focus_loss_does_not_press_resume_when_the_focus_returns()
    {
        const double awaySeconds = 1.0;
        // The note is seen, so Play starts the climb at once; a key (Tab) skips the splash.
        using var x = new XInput(["--frames", "2000"], prefs: "tutorial=1\nCanSkipSplash=1\n");
        var (px, py) = x.AtCanvas(540, 0.52f * 1920);
        XInput.Tool($"sleep 1 key Tab mousemove --sync 0 0 sleep 2.5 mousemove --sync {px} {py} sleep 0.2 click 1 sleep 1.5");
        // Hatching with Space held, the window loses the focus (the climb pauses) and gets it back;
        // the desktop then sends the still-held Space again, onto the focused Resume button. The focus
        // goes before the desktop's key repeat starts (about 0.6 s), so the repeats the window sees
        // are those after the return.
        string root = XInput.Tool("search --maxdepth 0 --name \"\"").Split('\n')[0].Trim();
        XInput.Tool($"keydown space sleep 0.4 windowfocus {root} sleep {awaySeconds} windowfocus --sync {x.Window} sleep 3 keyup space");
        var report = x.Finish();

        Assert.Equal(1, report.GetProperty("pointerPresses").GetInt32());
        Assert.Equal(2, report.GetProperty("keyPresses").GetInt32()); // Tab and Space, each once
        // Game time stood still from the focus loss to the end: the climb was not resumed.
        double pausedSeconds = report.GetProperty("frames").GetInt32() / 120.0 - report.GetProperty("simSeconds").GetDouble();
        Assert.True(pausedSeconds > awaySeconds + 2.8, $"game time stood still for only {pausedSeconds:0.00} s");
    }
}
