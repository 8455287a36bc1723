namespace Henrise.Tests.Window;

/// <summary>The real program headless: its report, and a recorded run played back.</summary>
public class HeadlessProcessTests
{
    [Fact]
    public void A_headless_run_reports_its_frames()
    {
        string dir = GameProcess.TempFolder();
        string report = Path.Combine(dir, "r.json");
        var run = GameProcess.Run(["--headless", "--frames", "240", "--report", report, "--data-dir", dir]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var r = GameProcess.Report(report);
        Assert.Equal(240, r.GetProperty("frames").GetInt32());
        Assert.Equal(2.0, r.GetProperty("simSeconds").GetDouble(), 3);
        Assert.True(r.GetProperty("simFps").GetDouble() > 0);
    }

    [Fact]
    public void A_report_that_cannot_be_written_fails_the_run()
    {
        string dir = GameProcess.TempFolder();
        string report = Path.Combine(dir, "missing", "r.json");
        var run = GameProcess.Run(["--headless", "--frames", "10", "--report", report, "--data-dir", dir]);
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("Cannot write the report", run.Stderr);
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--version --headless")]
    public void The_version_is_printed(string args)
    {
        var run = GameProcess.Run(args.Split(' '));
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("Henrise 0.2.0", run.Stdout.Trim());
    }

    // The terminal gets what a user needs; the log file gets everything, and the session before
    // this one is kept beside it.
    [Fact]
    public void Diagnostics_go_to_the_log_file_and_the_previous_log_is_kept()
    {
        string dir = GameProcess.TempFolder();
        string log = Path.Combine(dir, "henrise.log");
        GameProcess Play(params string[] extra) =>
            GameProcess.Run(["--headless", "--autoplay", "--frames", "1500", "--data-dir", dir, .. extra]);

        var quiet = Play();
        Assert.True(quiet.ExitCode == 0, quiet.ToString());
        Assert.Equal("", quiet.Stderr + quiet.Stdout);
        string first = File.ReadAllText(log);
        Assert.Contains("Save File Created in", first);

        var failing = Play("--report", Path.Combine(dir, "missing", "r.json"));
        Assert.True(failing.ExitCode == 1, failing.ToString());
        Assert.Equal("Cannot write the report", failing.Stderr.Trim()[..23]);
        Assert.DoesNotContain("Save File Created", failing.Stderr);
        Assert.Equal(first, File.ReadAllText(log + ".1"));
        Assert.Contains("Cannot write the report", File.ReadAllText(log));

        var verbose = Play("--verbose");
        Assert.Contains("Save File Created in", verbose.Stderr);
        Assert.DoesNotContain("Cannot write the report", File.ReadAllText(log));
        Assert.Contains("Cannot write the report", File.ReadAllText(log + ".1"));
    }

    // A recording that cannot be made or kept ends the recording, never the game: the run plays its
    // frames, writes its report, and fails at the end as an unwritable report does.
    [Theory]
    [InlineData("missing/rec.txt", "Cannot record to")]
    [InlineData("/dev/full", "stopped at frame")]   // a disk that is full from the first line on
    public void A_recording_that_cannot_be_written_fails_the_run_but_not_the_game(string record, string message)
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = GameProcess.TempFolder();
        string report = Path.Combine(dir, "r.json");
        var run = GameProcess.Run(["--headless", "--autoplay", "--frames", "3000", "--record", Path.Combine(dir, record),
            "--report", report, "--data-dir", dir]);
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains(message, run.Stderr);
        Assert.Equal(3000, GameProcess.Report(report).GetProperty("frames").GetInt32());
        Assert.True(File.Exists(Path.Combine(dir, "Game.save")), "no exit save\n" + run);
    }

    // A drag, a tap and some keys: recorded while played from a script, then the recording replayed.
    const string Script = """
        # drag the demo's ball, tap the button, press keys
        20 pointer down 540 640
        21 pointer move 560 650
        30 pointer move 700 900
        45 pointer move 300 1200
        46 pointer up 300 1200
        60 key down Space
        61 key up Space
        90 pointer down 540 1690
        90 pointer up 540 1690
        100 key down Left
        140 key up Left
        """;

    [Theory]
    [InlineData("--demo", true)]
    [InlineData(null, false)]   // the game itself
    public void A_recorded_run_replays_to_the_same_state(string? scene, bool inputMatters)
    {
        string dir = GameProcess.TempFolder();
        string script = Path.Combine(dir, "script.txt");
        string recording = Path.Combine(dir, "recording.txt");
        File.WriteAllText(script, Script);
        string Hash(string name, params string[] extra)
        {
            string report = Path.Combine(dir, name + ".json");
            var args = new List<string> { "--headless", "--frames", "300", "--seed", "5", "--report", report, "--data-dir", Path.Combine(dir, name) };
            if (scene != null) args.Add(scene);
            args.AddRange(extra);
            var run = GameProcess.Run(args);
            Assert.True(run.ExitCode == 0, run.ToString());
            return GameProcess.Report(report).GetProperty("stateHash").GetString()!;
        }

        string played = Hash("played", "--input", script, "--record", recording);
        Assert.Contains("pointer down 540 640", File.ReadAllText(recording));
        string replayed = Hash("replayed", "--input", recording);
        Assert.Equal(played, replayed);
        if (inputMatters) Assert.NotEqual(Hash("idle"), played);
    }

    // The built-in player's run, recorded, replays without it: the player draws from a random source
    // of its own and its objects stay out of the hash. The run meets the death screen and its video
    // resume, so the player's presses there are in the recording too.
    [Fact]
    public void A_recorded_autoplay_run_replays_without_the_player()
    {
        string dir = GameProcess.TempFolder();
        string recording = Path.Combine(dir, "recording.txt");
        System.Text.Json.JsonElement Play(string name, params string[] extra)
        {
            string report = Path.Combine(dir, name + ".json");
            var run = GameProcess.Run(["--headless", "--frames", "7200", "--seed", "6", "--report", report, "--data-dir", Path.Combine(dir, name), .. extra]);
            Assert.True(run.ExitCode == 0, run.ToString());
            return GameProcess.Report(report);
        }

        var played = Play("played", "--autoplay", "--record", recording);
        Assert.True(played.GetProperty("deaths").GetInt32() >= 1, "the run never met the death screen");
        var replayed = Play("replayed", "--input", recording);
        Assert.Equal(played.GetProperty("stateHash").GetString(), replayed.GetProperty("stateHash").GetString());
        Assert.Equal(played.GetProperty("eggs").GetInt32(), replayed.GetProperty("eggs").GetInt32());
    }

    // Quit on the main menu ends the program the usual way: the report is written, the exit code is 0.
    [Fact]
    public void Quitting_from_the_main_menu_ends_the_run()
    {
        string dir = GameProcess.TempFolder();
        string script = Path.Combine(dir, "quit.txt");
        File.WriteAllText(script, "1200 key down Escape\n1202 key up Escape\n1300 key down Right\n1302 key up Right\n1400 key down Enter\n1402 key up Enter\n");
        string report = Path.Combine(dir, "r.json");
        var run = GameProcess.Run(["--headless", "--frames", "100000", "--input", script, "--report", report, "--data-dir", dir]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.InRange(GameProcess.Report(report).GetProperty("frames").GetInt32(), 1400, 1410);
        Assert.True(File.Exists(Path.Combine(dir, "Game.save")), run.ToString());
    }
}
