/*
 * Runs the built game twice on one data folder and reads what it leaves behind: the JSON report of
 * each run, the preferences and the reminder file. The second run has to find the first one's
 * files, so the order of the launches matters.
 */
using System.Text.Json;
using Henrise.Core.Save;
using Henrise.Services;
using Henrise.Tests.Save;
using Henrise.Tests.Window;

namespace Henrise.Tests.Services;

/// <summary>The desktop services as the real program leaves them in its files and report.</summary>
public class ServicesProcessTests
{
    /// <summary>
    /// Each launch needs its own name, or its report would overwrite the previous one. The data
    /// folder is shared between launches, and a nonzero exit code fails the test with the run's
    /// output.
    /// </summary>
    static JsonElement Launch(string dir, string name)
    {
        string report = Path.Combine(dir, name + ".json");
        var run = GameProcess.Run(["--headless", "--frames", "900", "--report", report, "--data-dir", Path.Combine(dir, "data")]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return GameProcess.Report(report);
    }

    [Fact]
    public void A_rich_save_asks_twice_on_the_first_launch_and_never_again_and_one_reminder_stays_pending()
    {
        string dir = GameProcess.TempFolder();
        Directory.CreateDirectory(Path.Combine(dir, "data"));
        var save = SaveFixtures.Sample();
        // One past each threshold, so both review prompts are owed.
        save.highscore = 3001;
        save.gold = 501;
        File.WriteAllBytes(Path.Combine(dir, "data", "Game.save"), SaveWriter.Write(save));

        var first = Launch(dir, "first");
        Assert.Equal(2, first.GetProperty("reviewRuns").GetInt32());
        Assert.Equal(1, first.GetProperty("remindersPending").GetInt32());
        string prefs = File.ReadAllText(Path.Combine(dir, "data", "prefs.txt"));
        // The two checks are independent: "LaunchReview=1" does not occur inside
        // "LaunchReviewTwo=1".
        Assert.Contains("LaunchReview=1", prefs);
        Assert.Contains("LaunchReviewTwo=1", prefs);
        Assert.Equal(JsonValueKind.Object, first.GetProperty("haptics").ValueKind);

        // The program uses the real clock, so the second launch is bracketed by two readings. A
        // reminder left from the first launch would be due before the lower bound and fail the
        // range check.
        var before = DateTimeOffset.Now;
        var second = Launch(dir, "second");
        var after = DateTimeOffset.Now;
        Assert.Equal(0, second.GetProperty("reviewRuns").GetInt32());
        Assert.Equal(1, second.GetProperty("remindersPending").GetInt32());

        var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "data", ReminderService.FileName))).RootElement;
        var reminder = Assert.Single(file.GetProperty("reminders").EnumerateArray());
        var due = DateTimeOffset.Parse(reminder.GetProperty("fireAt").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(due, before.AddHours(24), after.AddHours(24));
    }
}
