/*
 * Starts the real program several times on one data folder and compares the window block of each
 * run's report. The prefs.txt that one run leaves behind is what the next one starts from, so the
 * launches depend on their order. SetPlace rewrites the window lines between runs, standing in for
 * a player who moved the window. A second class checks the frame count, world and picture of a
 * fast-forwarded run.
 */
using System.Text.Json;

namespace Henrise.Tests.Window;

/// <summary>The real window comes back where it was left, and never off every monitor.</summary>
public class WindowPlaceTests
{
    static JsonElement Launch(string dir, string name)
    {
        string report = Path.Combine(dir, name + ".json");
        var run = GameProcess.Run(["--frames", "90", "--report", report, "--data-dir", dir]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return GameProcess.Report(report).GetProperty("window");
    }

    /// <summary>
    /// Old window lines are dropped before the new ones go in, so no key appears twice and the
    /// other settings stay. Reading throws if no launch has written prefs.txt yet.
    /// </summary>
    static void SetPlace(string dir, int x, int y, int w, int h, int full)
    {
        string path = Path.Combine(dir, "prefs.txt");
        var lines = File.ReadAllLines(path).Where(l => !l.StartsWith("window", StringComparison.Ordinal)).ToList();
        lines.AddRange([$"windowX={x}", $"windowY={y}", $"windowWidth={w}", $"windowHeight={h}", $"windowFullscreen={full}"]);
        File.WriteAllLines(path, lines);
    }

    static (int, int, int, int, bool) Place(JsonElement w) =>
        (w.GetProperty("x").GetInt32(), w.GetProperty("y").GetInt32(), w.GetProperty("width").GetInt32(),
         w.GetProperty("height").GetInt32(), w.GetProperty("fullscreen").GetBoolean());

    [WindowFact]
    public void The_window_keeps_its_place_and_fullscreen_across_launches()
    {
        string dir = GameProcess.TempFolder();
        var first = Place(Launch(dir, "first"));
        Assert.Contains("windowWidth=" + first.Item3, File.ReadAllText(Path.Combine(dir, "prefs.txt")));

        SetPlace(dir, 100, 40, 400, 720, 0);   // the player moved and resized it
        Assert.Equal((100, 40, 400, 720, false), Place(Launch(dir, "moved")));

        // The report is expected to keep the windowed 400x720 even while fullscreen is on.
        SetPlace(dir, 100, 40, 400, 720, 1);   // ... and left it fullscreen
        Assert.Equal((100, 40, 400, 720, true), Place(Launch(dir, "full")));
        Assert.Contains("windowFullscreen=1", File.ReadAllText(Path.Combine(dir, "prefs.txt")));

        // The whole first place must come back, size included, not 400x720 moved into view.
        SetPlace(dir, 5000, 40, 400, 720, 0);  // a monitor that is gone
        Assert.Equal(first, Place(Launch(dir, "lost")));
    }
}

public class FastForwardTests
{
    [WindowFact]
    public void A_window_run_can_start_its_pictures_in_the_sky()
    {
        string dir = GameProcess.TempFolder();
        string report = Path.Combine(dir, "r.json");
        string shot = Path.Combine(dir, "sky.png");
        // The frame limit counts the skipped frames too: 42060 - 42000 leaves 60 after the
        // fast-forward.
        var run = GameProcess.Run(["--autoplay", "--practice", "--fast-forward", "42000", "--frames", "42060",
            "--report", report, "--screenshot", shot, "--data-dir", dir]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var r = GameProcess.Report(report);
        Assert.Equal(42060, r.GetProperty("frames").GetInt64());
        Assert.Equal(2, r.GetProperty("whichWorld").GetInt32());
        Assert.True(new FileInfo(shot).Length > 1000);
    }
}
