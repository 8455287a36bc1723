/*
 * Follows a haptic event from AndroidHaptics.HapticFeedback through the layer attached to
 * HapticsView.Game to the pad, where FakePad records strength and duration. The tests cover
 * constants missing from the layer's table, a call with no layer attached, and the events that a
 * real frontend session sends. AndroidHaptics keeps process-wide state, so the first two tests
 * reset it before and after their calls.
 */
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Desktop;
using Henrise.Services;
using Henrise.Tests.Frontend;

namespace Henrise.Tests.Services;

/// <summary>A pad that remembers what it was asked to do.</summary>
sealed class FakePad : IRumble
{
    public readonly List<(float strength, int ms)> Plays = new();
    public bool Play(float strength, int milliseconds) { Plays.Add((strength, milliseconds)); return true; }
    public string Device => "test pad";
    public void Dispose() { }
}

public class HapticsTests
{
    [Fact]
    public void Missing_constants_are_logged_once_and_buzz_with_constant_zero()
    {
        AndroidHaptics.ResetProcessState();
        var log = new Log(toStderr: false, capture: true);
        var pad = new FakePad();
        // A missing name falls back to constant 0, which is DEFAULT here. Hover and Confirm
        // therefore play (0.2, 20), and PressDown finds its own entry and plays (0.9, 90).
        var only = new[] { new HapticsLayer.Feedback("DEFAULT", 0, 0.2f, 20), new HapticsLayer.Feedback("VIRTUAL_KEY", 7, 0.9f, 90) };
        var layer = new HapticsLayer(log, only, () => pad);
        HapticsView.Game.Attach(layer);
        try
        {
            Assert.True(AndroidHaptics.HapticFeedback(HapticsEvent.Hover));
            Assert.True(AndroidHaptics.HapticFeedback(HapticsEvent.PressDown));
            Assert.True(AndroidHaptics.HapticFeedback(HapticsEvent.Confirm));
            // GESTURE_START, GESTURE_END, VIRTUAL_KEY_RELEASE and CONFIRM are missing: four lines, at the first feedback only.
            Assert.Equal(4, log.Lines.Count(l => l.Contains("no feedback constant")));
            Assert.Equal(new[] { (0.2f, 20), (0.9f, 90), (0.2f, 20) }, pad.Plays);
        }
        finally
        {
            // The view is shared by the whole process; a layer left attached would answer the
            // calls of later tests.
            HapticsView.Game.Detach(layer);
            AndroidHaptics.ResetProcessState();
        }
    }

    [Fact]
    public void Without_a_game_view_a_feedback_does_nothing_and_says_false()
    {
        AndroidHaptics.ResetProcessState();
        Assert.False(AndroidHaptics.HapticFeedback(HapticsEvent.Unhover));
        AndroidHaptics.ResetProcessState();
    }

    [Fact]
    public void Menu_buttons_and_the_death_reach_the_layer_in_order_and_the_switch_only_silences_the_pad()
    {
        using var f = new FrontendFixture();
        var layer = DesktopServices.For(f.Engine).Haptics;
        var pad = new FakePad();
        layer.UsePad(pad);

        f.Click("PlayButton");   // first play: the note opens
        f.Game.Seconds(1f);
        for (int i = 0; i < 3; i++) { f.Click("GotchaButton"); f.Game.Seconds(0.6f); }
        Assert.True(Game.started);
        Game.chickenLife = 0;
        f.Game.Step(2);

        // The play click and three GotchaButton clicks give four Hovers and the death gives the
        // Unhover, so the pad has 4 + 1 = 5 plays.
        Assert.Equal(new[] { HapticsEvent.Hover, HapticsEvent.Hover, HapticsEvent.Hover, HapticsEvent.Hover, HapticsEvent.Unhover }, layer.Record);
        Assert.Equal(5, pad.Plays.Count);
        Assert.Equal(4, layer.Count(HapticsEvent.Hover));

        layer.Set(f.Engine.Prefs, false);
        Assert.False(AndroidHaptics.HapticFeedback(HapticsEvent.Confirm));
        Assert.Equal(5, pad.Plays.Count);
        Assert.Equal(HapticsEvent.Confirm, layer.Record[^1]);
        // Opening the preferences afresh shows that Set stored the switch in the data folder, not
        // just in memory.
        Assert.False(HapticsLayer.Stored(Preferences.Open(f.Engine.Data, new Log(toStderr: false, capture: true))));
    }
}
