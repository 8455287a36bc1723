using Henrise.Platform;

namespace Henrise.Tests.EngineTests;

public class InputTests
{
    /// <summary>Feeds a script and writes down, frame by frame, what a behaviour would see:
    /// "-" no touch, else the phase and the movement; "P"/"R" for pressed/released this frame.</summary>
    static string Watch(string script, int frames)
    {
        var engine = EngineKit.New();
        foreach (var e in InputScript.Parse(script)) engine.Input.Enqueue(e);
        var seen = new List<string>();
        for (int f = 0; f < frames; f++)
        {
            engine.Step();
            var input = engine.Input;
            string s = input.TouchCount == 0 ? "-" : $"{input.GetTouch(0).Phase} {input.GetTouch(0).DeltaPosition.X}";
            if (input.PointerPressedThisFrame) s += " P";
            if (input.PointerReleasedThisFrame) s += " R";
            if (input.Pressed(Key.Space)) s += " space";
            seen.Add(s);
        }
        return string.Join(" | ", seen);
    }

    [Theory]
    [InlineData("1 pointer down 10 0\n2 pointer move 15 0\n4 pointer up 15 0", 5,
        "Began 0 P | Moved 5 | Stationary 0 | Ended 0 R | -")]
    [InlineData("1 pointer down 10 0\n1 pointer move 30 0\n1 pointer move 40 0\n2 pointer up 40 0", 3,
        "Began 30 P | Ended 0 R | -")]
    // A tap inside one frame is spread over two, so neither half is lost.
    [InlineData("1 pointer down 10 0\n1 pointer up 10 0", 3, "Began 0 P | Ended 0 R | -")]
    // Down, up and down again in one frame: the second press comes after the release, in order.
    [InlineData("1 pointer down 10 0\n1 pointer up 10 0\n1 pointer down 50 0\n1 pointer move 60 0", 4,
        "Began 0 P | Ended 0 R | Began 10 P | Stationary 0")]
    // A second press while held (a glitch of the window) changes nothing, now or later.
    [InlineData("1 pointer down 10 0\n2 pointer down 20 0\n3 pointer up 10 0", 5,
        "Began 0 P | Stationary 0 | Ended 0 R | - | -")]
    [InlineData("1 key down Space\n1 key up Space\n1 key down Space", 3, "- space | - | - space")]
    [InlineData("2 pointer up 10 0\n2 key up Space", 2, "- | -")]
    public void Input_events_reach_the_frame_in_order(string script, int frames, string expected)
    {
        Assert.Equal(expected, Watch(script, frames));
    }

    [Fact]
    public void A_recording_replays_to_the_same_frames()
    {
        const string script = "1 pointer down 10 0\n1 pointer up 10 0\n1 pointer down 50 0\n3 key down Space\n3 key up Space\n4 pointer up 50 0";
        var engine = EngineKit.New();
        var recorded = new List<InputEvent>();
        engine.Input.Applied = recorded.Add;
        foreach (var e in InputScript.Parse(script)) engine.Input.Enqueue(e);
        engine.Run(8);
        var replay = string.Join("\n", recorded.Select(InputScript.Format));
        Assert.Equal(Watch(script, 8), Watch(replay, 8));
    }
}
