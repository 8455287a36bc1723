using Henrise.Core;
using Henrise.Platform;

namespace Henrise.Tests.Climb;

/// <summary>
/// The hatch rhythm through the real button: taps hatch once the hatch timer (the physics step added
/// once a frame) has reached the threshold since the last tapped hatch; a hold hatches again once the
/// hold timer reaches 0.8 and the current animation has played far enough.
/// Frames: the scene starts at frame 0; an event "at" a frame is applied at the start of that frame.
/// </summary>
[Collection(Collections.GameScene)]
public class HatchRhythmTests
{
    // Event scripts: "tap F" presses at F and releases at F+1; "hold F G" presses at F, releases at G;
    // "key K F G" holds key K from F to G.
    public static TheoryData<string, string, string, long[]> Rhythms => new()
    {
        { "a tap after the full 0.825 wait hatches again", "normal", "tap 60; tap 102", new long[] { 60, 102 } },
        { "a tap one frame short of 0.825 is ignored", "normal", "tap 60; tap 101", new long[] { 60 } },
        { "an ignored tap does not restart the wait", "normal", "tap 60; tap 80; tap 102", new long[] { 60, 102 } },
        { "a pepper shortens the tap wait to 0.775", "pepper", "tap 60; tap 99", new long[] { 60, 99 } },
        { "with a pepper a tap one frame short of 0.775 is ignored", "pepper", "tap 60; tap 98", new long[] { 60 } },
        { "at top speed a tap needs only 0.325", "top", "tap 60; tap 77", new long[] { 60, 77 } },
        { "at top speed a tap one frame short of 0.325 is ignored", "top", "tap 60; tap 76", new long[] { 60 } },
        { "the potion's top speed ignores HatchTimer", "potion", "tap 60; tap 77", new long[] { 60, 77 } },
        { "a hold hatches once the hold timer reaches 0.8, then every 0.725 of the hatch", "normal", "hold 60 200", new long[] { 60, 100, 136, 172 } },
        { "a release before the hold timer reaches 0.8 leaves only the tap", "normal", "hold 60 100", new long[] { 60 } },
        { "a release just after 0.8 has given one held hatch", "normal", "hold 60 101", new long[] { 60, 100 } },
        { "a hold at top speed hatches faster each time 0.55 of the animation has played", "top", "hold 60 190", new long[] { 60, 111, 129, 147, 165, 183 } },
        { "Space presses and holds the button like the pointer", "normal", "key Space 60 200", new long[] { 60, 100, 136, 172 } },
        { "Up and the gamepad's A tap it too", "normal", "key Up 60 61; key PadA 102 103", new long[] { 60, 102 } },
        { "a key tapped during a pointer hold taps without ending the hold", "normal", "hold 60 200; key Space 120 130", new long[] { 60, 100, 120, 156, 192 } },
        { "a pointer tapped during a key hold taps without ending the hold", "normal", "key Space 60 200; tap 120", new long[] { 60, 100, 120, 156, 192 } },
        { "nothing hatches while the run is paused", "paused", "tap 60; hold 102 200", Array.Empty<long>() },
        { "nothing hatches while hatching is blocked", "blocked", "tap 60; hold 102 200", Array.Empty<long>() },
    };

    [Theory]
    [MemberData(nameof(Rhythms))]
    public void Hatch_rhythm(string because, string setup, string script, long[] expected)
    {
        using var rig = new ClimbRig();
        switch (setup)
        {
            case "pepper": Game.HatchTimer = 0.825f - 0.05f; Game.HatchTimerAuto = 0.725f - 0.025f; break;
            case "top": for (int i = 0; i < 10; i++) Game.HatchTimer -= 0.05f; break;
            case "potion": Game.isFaster = true; break;
            case "paused": Game.paused = true; break;
            case "blocked": Game.cantHatch = true; break;
        }
        var button = rig.ButtonCentre;
        // The input queue is read in order, so the script's events are queued sorted by frame.
        var events = new List<InputEvent>();
        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries))
        {
            var w = step.Split(' ');
            switch (w[0])
            {
                case "tap":
                    long f = long.Parse(w[1]);
                    events.Add(InputEvent.Pointer(f, InputKind.PointerDown, button.X, button.Y));
                    events.Add(InputEvent.Pointer(f + 1, InputKind.PointerUp, button.X, button.Y));
                    break;
                case "hold":
                    events.Add(InputEvent.Pointer(long.Parse(w[1]), InputKind.PointerDown, button.X, button.Y));
                    events.Add(InputEvent.Pointer(long.Parse(w[2]), InputKind.PointerUp, button.X, button.Y));
                    break;
                case "key":
                    var key = Enum.Parse<Key>(w[1]);
                    events.Add(InputEvent.KeyEvent(long.Parse(w[2]), true, key));
                    events.Add(InputEvent.KeyEvent(long.Parse(w[3]), false, key));
                    break;
            }
        }
        foreach (var e in events.OrderBy(e => e.Frame)) rig.Engine.Input.Enqueue(e);
        long last = events.Max(e => e.Frame);
        var hatches = rig.HatchFramesUntil(last + 60);
        Assert.True(expected.SequenceEqual(hatches), $"{because}: expected hatches at [{string.Join(", ", expected)}], got [{string.Join(", ", hatches)}]");
        if (setup is "top" or "potion") Assert.All(hatches, _ => Assert.True(Game.MaximumSpeed));
    }

    [Fact]
    public void Taps_fire_Hatch_at_normal_speed_and_HatchFaster_at_top_speed()
    {
        using var rig = new ClimbRig();
        var button = rig.ButtonCentre;
        rig.At(60, InputKind.PointerDown, button);
        rig.At(61, InputKind.PointerUp, button);
        rig.StepTo(60);
        Assert.True(rig.Anim.IsInState("Hatch"));

        for (int i = 0; i < 10; i++) Game.HatchTimer -= 0.05f;
        rig.At(120, InputKind.PointerDown, button);
        rig.At(121, InputKind.PointerUp, button);
        rig.StepTo(120);
        Assert.True(rig.Anim.IsInState("HatchFaster"));
    }
}
