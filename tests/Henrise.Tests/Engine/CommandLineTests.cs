/*
 * Pins down how input scripts and command-line options are parsed, mostly by the exact errors they
 * give. A bad script throws a FormatError that carries its line number, while bad options return
 * null and hand back a message. The good cases check that recorded events survive being written
 * and read again, and that both spellings of an option with a value mean the same.
 */
using Henrise.Platform;

namespace Henrise.Tests.EngineTests;

public class CommandLineTests
{
    [Theory]
    [InlineData("1 pointer down 10", 1, "X and Y")]
    [InlineData("# fine\n\n2 pointer press 1 2", 3, "press")]
    [InlineData("5 key down 1 2", 1, "one key name")]
    [InlineData("1 key down Sapce", 1, "Sapce")]
    [InlineData("1 key down Left,Right", 1, "Left,Right")]
    [InlineData("1 key down 3", 1, "'3'")]
    [InlineData("x pointer up 1 2", 1, "frame number")]
    [InlineData("0 key up Left", 1, "frame number")]
    [InlineData("3 key up Left\n2 key up Left", 2, "in order")]
    [InlineData("1 pointer move NaN 2", 1, "numbers")]
    [InlineData("1 wheel up", 1, "pointer or key")]
    [InlineData("1 pointer", 1, "expected")]
    public void Input_script_errors_name_the_line(string text, int line, string says)
    {
        var e = Assert.Throws<InputScript.FormatError>(() => InputScript.Parse(text));
        Assert.Equal(line, e.Line);
        Assert.Contains(says, e.Message);
        Assert.StartsWith($"line {line}: ", e.Message);
    }

    [Fact]
    public void Input_scripts_round_trip_through_format_and_parse()
    {
        // The values are chosen to strain the format: a fraction with no exact binary form, an
        // exponent, a negative and an off-by-a-thousandth coordinate must all come back exactly
        // equal. Frame 20 appears twice because events may share a frame; only going backwards is
        // an error.
        var events = new[]
        {
            InputEvent.Pointer(1, InputKind.PointerDown, 540f, 960.25f),
            InputEvent.Pointer(1, InputKind.PointerMove, 0.1f, 1e-7f),
            InputEvent.Pointer(20, InputKind.PointerUp, -3.5f, 1919.999f),
            InputEvent.KeyEvent(20, true, Key.Space),
            InputEvent.KeyEvent(400000, false, Key.PadR1),
        };
        // Windows line ends, a leading comment and a comment after the last event must all be
        // ignored by the parser.
        var text = "# recorded\r\n" + string.Join("\r\n", events.Select(InputScript.Format)) + "  # trailing\r\n";
        Assert.Equal(events, InputScript.Parse(text));
    }

    /// <summary>
    /// Each row pairs a command line with its full error text. The rows cover a missing value, one
    /// out of range and one that overflows an int, such as 99999999999. A following flag is not
    /// taken as a value, so "--data-dir --headless" lacks its folder, and some flags are refused
    /// for the company they keep.
    /// </summary>
    public static TheoryData<string, string> BadFlags => new()
    {
        { "--seed", "--seed needs a whole number." },
        { "--seed x", "--seed needs a whole number." },
        { "--seed 99999999999", "--seed needs a whole number." },
        { "--frames 0", "--frames needs a whole number above 0." },
        { "--frames -5", "--frames needs a whole number above 0." },
        { "--data-dir", "--data-dir needs a folder." },
        { "--data-dir --headless", "--data-dir needs a folder." },
        { "--volume 2", "--volume needs a number from 0 to 1." },
        { "--volume NaN", "--volume needs a number from 0 to 1." },
        { "--report", "--report needs a file name." },
        { "--headless --screenshot a.png", "--screenshot needs the window; leave out --headless." },
        { "--screenshot a.png --screenshot-height 8", "--screenshot-height needs a whole number from 16 to 4096." },
        { "--screenshot a.png --screenshot-height 1920x1080", "--screenshot-height needs a whole number from 16 to 4096." },
        { "--screenshot-height 1920", "--screenshot-height goes with --screenshot FILE." },
        { "--seed=", "--seed needs a whole number." },
        { "--headless=yes", "--headless takes no value." },
        { "--version=2", "--version takes no value." },
        { "--fast=1", "Unknown option --fast." },
        { "--fast", "Unknown option --fast." },
        { "--fast-forward 0", "--fast-forward needs a whole number above 0." },
        { "level2", "Unexpected argument level2." },
    };

    [Theory]
    [MemberData(nameof(BadFlags))]
    public void Bad_flags_are_refused_with_a_message(string args, string message)
    {
        // Splitting on single spaces stands in for the shell, so no argument in the table can
        // contain a space.
        Assert.Null(Options.Parse(args.Split(' '), out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void Good_flags_are_read()
    {
        // The seed shows that a negative number is read as a value and not mistaken for a flag.
        var o = Options.Parse("--headless --seed -4 --data-dir /tmp/d --report r.json --input in.txt --record out.txt --volume 0.5".Split(' '), out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o.Headless);
        Assert.Equal(-4, o.Seed);
        Assert.True(o.SeedGiven);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("r.json", o.ReportFile);
        Assert.Equal("in.txt", o.InputFile);
        Assert.Equal("out.txt", o.RecordFile);
        Assert.Equal(0.5f, o.Volume);
        Assert.Equal(7200, o.Frames); // headless runs stop after a minute unless told
        // An explicit frame count is kept as given, here without --headless.
        Assert.Equal(240, Options.Parse(new[] { "--frames", "240" }, out _)!.Frames);
    }

    // --flag=value reads as --flag value; after '=' the value is taken as written.
    [Theory]
    [InlineData("--seed=-4 --frames=240", "--seed -4 --frames 240")]
    [InlineData("--data-dir=/tmp/a=b --volume=0.5", "--data-dir /tmp/a=b --volume 0.5")]
    [InlineData("--report=--r.json --headless --verbose", null)]
    public void A_value_can_follow_an_equals_sign(string joined, string? spaced)
    {
        var o = Options.Parse(joined.Split(' '), out var error);
        Assert.True(o != null, error);
        // This row has no spaced twin because its value starts with dashes. It is checked
        // directly, along with the flags after it, which must still be read.
        if (spaced == null)
        {
            Assert.Equal("--r.json", o.ReportFile);
            Assert.True(o.Headless && o.Verbose);
            return;
        }
        var p = Options.Parse(spaced.Split(' '), out _)!;
        // Comparing all four values also shows that options left out of a row end up the same in
        // both spellings.
        Assert.Equal((p.Seed, p.Frames, p.DataDir, p.Volume), (o.Seed, o.Frames, o.DataDir, o.Volume));
    }
}
