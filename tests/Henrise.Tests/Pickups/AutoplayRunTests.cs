/*
 * Starts the game as a separate process through GameProcess, lets the built-in player climb for a
 * fixed number of frames, then judges the run by its exit code and the JSON report it wrote. Both
 * tests put the report and the save data in one temp folder.
 */
using Henrise.Core;
using Henrise.Platform;
using Henrise.Tests.Window;

namespace Henrise.Tests.Pickups;

/// <summary>The real program headless with the built-in player: what it takes on the way, and that the
/// bank it saves at exit is the bank it reports.</summary>
public class AutoplayRunTests
{
    [Fact]
    public void A_five_minute_climb_takes_coins_and_peppers_and_saves_the_bank_it_reports()
    {
        string dir = GameProcess.TempFolder();
        string report = Path.Combine(dir, "r.json");
        // At 120 frames a second 36000 frames are 300 seconds of play; timeoutMs limits real time
        // instead.
        var run = GameProcess.Run(["--headless", "--autoplay", "--frames", "36000", "--seed", "2", "--report", report, "--data-dir", dir], timeoutMs: 180_000);
        Assert.True(run.ExitCode == 0, run.ToString());
        var r = GameProcess.Report(report);
        Assert.True(r.GetProperty("coinsTaken").GetInt32() >= 20, r.ToString());
        Assert.True(r.GetProperty("peppersTaken").GetInt32() >= 1, r.ToString());
        using var log = new Log(toStderr: false, capture: true);
        // Reads the folder given as --data-dir, so the process must have exited and saved first.
        var saved = Savesystem.LoadPlayer(DataFolder.Open(dir, log), log)!;
        Assert.Equal(r.GetProperty("allCoins").GetInt32(), saved.gold);
    }

    [Fact]
    public void A_long_practice_climb_buys_from_the_merchant_boosts_and_reaches_top_speed()
    {
        string dir = GameProcess.TempFolder();
        string report = Path.Combine(dir, "r.json");
        var run = GameProcess.Run(["--headless", "--autoplay", "--practice", "--frames", "90000", "--report", report, "--data-dir", dir], timeoutMs: 300_000);
        Assert.True(run.ExitCode == 0, run.ToString());
        var r = GameProcess.Report(report);
        Assert.True(r.GetProperty("purchases").GetInt32() >= 1, r.ToString());
        Assert.True(r.GetProperty("boosts").GetInt32() >= 1, r.ToString());
        Assert.Equal(10, r.GetProperty("speedMultiplier").GetInt32());
        // These keys need only be present; any value passes.
        foreach (var key in new[] { "shieldsTaken", "potionsTaken", "chickenLife" }) Assert.True(r.TryGetProperty(key, out _), key);
    }
}
