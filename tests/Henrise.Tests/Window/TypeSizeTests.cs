namespace Henrise.Tests.Window;

/// <summary>The type as drawn in the real window that opens on a 1280x1024 screen (518x921).</summary>
public class TypeSizeTests
{
    [XInputFact]
    public void Every_text_of_the_menu_the_note_the_climb_and_the_pause_panel_is_drawn_at_least_12_pixels()
    {
        // A first launch past its splash (a key skips it): the main menu, Play (Enter), the note's three
        // pages, the climb, the pause panel (Esc) with each of its tabs (Down to the tabs, Right) and back.
        using var x = new XInput(["--frames", "3200"], prefs: "CanSkipSplash=1\n");
        // Enter pages the note on (a spare press once the climb runs does nothing).
        XInput.Tool("sleep 1 key Tab sleep 2.5 key Return sleep 2 key Return sleep 1.2 key Return sleep 1.2 key Return " +
            "sleep 1.2 key Return sleep 1.2 key Return sleep 2 key Escape sleep 1.5 key Down sleep 0.7 key Down sleep 0.7 key Right " +
            "sleep 0.7 key Escape sleep 1");
        var report = x.Finish();

        Assert.Equal((518, 921), (x.Width, x.Height));
        // A portrait window gets the phone layout, whatever the monitor's size.
        Assert.Equal(1080, report.GetProperty("uiReferenceWidth").GetDouble());
        Assert.Equal(12, report.GetProperty("keyPresses").GetInt32()); // every key of the walk arrived
        // Each text counts at the largest size it was drawn (a pop-in's first frames are smaller).
        double px = report.GetProperty("smallestTextPx").GetDouble();
        string which = report.GetProperty("smallestText").GetString()!;
        Assert.True(px >= 12, $"{which} is drawn with an em of {px:0.0} px");
    }
}
