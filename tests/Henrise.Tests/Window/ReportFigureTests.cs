namespace Henrise.Tests.Window;

/// <summary>The run report says what the frames cost: drawn pictures and simulation steps apart, the
/// bytes of steady frames, and, in the window, how long the first main menu took to show.</summary>
[Collection(Collections.WindowAndSound)]
public class ReportFigureTests
{
    static System.Text.Json.JsonElement Run(bool headless)
    {
        string dir = GameProcess.TempFolder();
        string report = Path.Combine(dir, "r.json");
        var args = new List<string> { "--frames", "420", "--data-dir", dir, "--report", report };
        if (headless) args.Add("--headless");
        var run = GameProcess.Run(args);
        Assert.True(run.ExitCode == 0, run.ToString());
        return GameProcess.Report(report);
    }

    [WindowFact]
    public void A_window_run_reports_picture_and_step_times_and_the_first_menu()
    {
        var r = Run(headless: false);
        double p50 = r.GetProperty("pictureMsP50").GetDouble(), p99 = r.GetProperty("pictureMsP99").GetDouble();
        Assert.True(p50 > 0 && p99 >= p50, $"pictures p50 {p50} p99 {p99}");
        Assert.True(r.GetProperty("stepMsP50").GetDouble() > 0);
        Assert.True(r.GetProperty("stepMsP99").GetDouble() >= r.GetProperty("stepMsP50").GetDouble());
        // The splash of a first launch runs its course before the menu: seconds, but not more than the run.
        double menu = r.GetProperty("firstMenuMs").GetDouble();
        Assert.InRange(menu, 100, 60_000);
        Assert.True(r.TryGetProperty("bytesPerFrame", out _));
        Assert.False(r.TryGetProperty("frameMsP50", out _));
        // Every painted look is drawn from a plain copy, none from its render target (slow to sample
        // on a software renderer).
        Assert.True(r.GetProperty("looksPainted").GetInt32() > 0);
        Assert.Equal(0, r.GetProperty("looksOnRenderTargets").GetInt32());
    }

    [Fact]
    public void A_headless_run_reports_steps_but_no_pictures()
    {
        var r = Run(headless: true);
        Assert.True(r.GetProperty("stepMsP50").GetDouble() > 0);
        Assert.False(r.TryGetProperty("pictureMsP50", out _));
        Assert.False(r.TryGetProperty("firstMenuMs", out _));
    }
}
