using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Host;
using Henrise.Platform.Raylib;
using Henrise.Platform.Render;
using Henrise.Tests.EngineTests;
using Color = Henrise.Platform.Render.Color;

namespace Henrise.Tests.Window;

/// <summary>The pacer's side of pictures between two steps: how far between them a picture is.</summary>
public class StepFractionTests
{
    // Real milliseconds between pictures. Whatever the display's rate, the time a picture shows
    // (the frames run before it, less one, plus its fraction) moves on by exactly the real time
    // that passed: the world goes at an even pace on screen.
    [Theory]
    [InlineData(6.944, "0 1")]      // 144 Hz: a frame for some pictures, none for others
    [InlineData(4.167, "0 1")]      // 240 Hz
    [InlineData(8.333, "1")]        // 120 Hz
    [InlineData(16.667, "2")]       // 60 Hz
    public void A_picture_shows_the_time_it_is_drawn_at(double ms, string stepsSeen)
    {
        double carry = 0;
        long frames = 0;
        double? shown = null;
        var seen = new SortedSet<int>();
        var fractions = new HashSet<float>();
        for (int i = 0; i < 200; i++)
        {
            // A little jitter, as a real clock has.
            double elapsed = (ms + (i % 3 - 1) * 0.3) / 1000.0;
            int n = FramePacer.Steps(ref carry, elapsed);
            frames += n;
            float f = FramePacer.Fraction(carry);
            double now = frames - 1 + f;
            if (shown is { } before) Assert.Equal(elapsed / Clock.FrameSeconds, now - before, 3);
            shown = now;
            if (i > 0) seen.Add(n);
            fractions.Add(MathF.Round(f, 2));
        }
        Assert.Equal(stepsSeen, string.Join(' ', seen));
        if (stepsSeen == "0 1") Assert.True(fractions.Count > 1, "the pictures should fall at several places in the step");
    }

    // The game asks for 120 pictures a second; a faster monitor gets one each refresh.
    [Theory]
    [InlineData(120, 0, 120)]      // the monitor does not say
    [InlineData(120, 60, 120)]
    [InlineData(120, 144, 144)]
    [InlineData(120, 240, 240)]
    [InlineData(120, 5000, 120)]   // not a real figure
    [InlineData(0, 144, 0)]        // no cap stays no cap
    public void Pictures_follow_a_monitor_faster_than_asked(int asked, int refresh, int rate)
    {
        Assert.Equal(rate, FramePacer.PictureRate(asked, refresh));
    }
}

/// <summary>Pictures between two steps in the real window and the real program.</summary>
[Collection(Collections.WindowAndSound)]
public class SmoothPictureTests
{
    sealed class Mover : Behaviour
    {
        public override void Tick() => Object.LocalPosition += new Vector2(0.5f, 0f);
    }

    // A white box going right half a unit a step, drawn through the window's own drawing at three
    // fractions of the last step: its centre is at the step before, half-way, and at the last step.
    [WindowFact]
    public void A_picture_between_two_steps_shows_the_box_that_far_along()
    {
        var log = new Log(toStderr: false, capture: true);
        using var backend = (RaylibBackend)RaylibWindow.Open(new Options(), log)!;
        var engine = EngineKit.New();
        var cam = engine.Create("Camera", tag: "MainCamera").Add<Camera>();
        cam.Background = Color.Black;
        var box = engine.Create("Box");
        box.LocalPosition = new Vector2(-1.5f, 0f);
        box.Add(new SpriteRenderer(new Look("box", 100, 100, p => p.Rect(0, 0, 100, 100, Color.White)), Vector2.One));
        box.Add<Mover>();
        engine.Run(2);
        engine.Interpolation.Capture();
        engine.Step();
        var last = box.Position;

        string dir = GameProcess.TempFolder();
        float Centre(float fraction)
        {
            backend.Present(engine, fraction);
            string path = Path.Combine(dir, $"at{fraction}.png");
            Assert.True(backend.Screenshot(path, log), log.ToString());
            var png = Png.Read(path);
            int y = png.Height / 2;
            long sum = 0, count = 0;
            for (int x = 0; x < png.Width; x++)
                if (png.At(x, y).r > 128) { sum += x; count++; }
            Assert.True(count > 0, $"no box drawn at {fraction}");
            // Back to world units: the canvas is 10 units tall.
            float pxPerUnit = png.Height / (2f * cam.HalfHeight);
            return ((sum + count / 2f) / count - png.Width / 2f) / pxPerUnit;
        }
        Assert.Equal(last.X - 0.5f, Centre(0f), 1);
        Assert.Equal(last.X - 0.25f, Centre(0.5f), 1);
        Assert.Equal(last.X, Centre(1f), 1);
    }

    // The program in the window draws its pictures between steps, at all sorts of fractions, and
    // ends in the state the same run reaches headless.
    [WindowFact]
    public void The_window_draws_between_steps_and_ends_in_the_headless_state()
    {
        string dir = GameProcess.TempFolder();
        System.Text.Json.JsonElement Play(string name, bool headless)
        {
            string report = Path.Combine(dir, name + ".json");
            var args = new List<string> { "--frames", "900", "--seed", "4", "--autoplay", "--report", report, "--data-dir", Path.Combine(dir, name) };
            if (headless) args.Add("--headless");
            var run = GameProcess.Run(args, timeoutMs: 120_000);
            Assert.True(run.ExitCode == 0, run.ToString());
            return GameProcess.Report(report);
        }
        var window = Play("window", headless: false);
        var headless = Play("headless", headless: true);
        Assert.Equal(headless.GetProperty("stateHash").GetString(), window.GetProperty("stateHash").GetString());
        var moves = window.GetProperty("interpolation");
        Assert.True(moves.GetProperty("pictures").GetInt64() > 100, moves.ToString());
        Assert.True(moves.GetProperty("fractionMax").GetDouble() - moves.GetProperty("fractionMin").GetDouble() > 0.2, moves.ToString());
    }
}
