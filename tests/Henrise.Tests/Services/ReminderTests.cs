/*
 * Exercises reminders at two levels: through the whole game under a harness, and on a
 * ReminderService built by hand with a temporary folder and a settable clock. The clock is a
 * delegate over a local variable, so a test moves time by assigning it and then calls Tick to let
 * due reminders go out. State passes between launches through the reminder file in the data
 * folder. The bus tests pair the service with a private bus and a recording server, and poll with
 * Tick because answers arrive from another process.
 */
using Henrise.Platform.Desktop;
using Henrise.Services;
using Henrise.Tests.Harness;
using Henrise.Tests.Save;
using Henrise.Tests.Window;

namespace Henrise.Tests.Services;

public class ReminderTests
{
    static readonly DateTimeOffset T0 = new(2026, 12, 24, 9, 30, 0, TimeSpan.FromHours(1));

    /// <summary>
    /// The game is created without loading its scene, so the clock can be replaced before scene 1
    /// starts and schedules from it. Loading first would date the reminder by the real time.
    /// </summary>
    static GameHarness Launch(string dir, DateTimeOffset now)
    {
        var g = new GameHarness(dataDir: dir, loadGame: false);
        DesktopServices.For(g.Engine).Now = () => now;
        g.Engine.LoadSceneNow(1);
        g.Step(2);
        return g;
    }

    [Fact]
    public void Starts_an_hour_apart_leave_one_reminder_due_a_day_after_the_last_across_launches()
    {
        string dir = GameProcess.TempFolder();
        // The first harness is disposed at the end of this block, before the second launch opens
        // the same folder.
        using (var first = Launch(dir, T0))
        {
            DesktopServices.For(first.Engine).Now = () => T0.AddHours(1);
            first.Engine.LoadSceneNow(1); // a restart within the launch
            first.Step(2);
        }
        // Starts at T0, T0+1h and T0+2h would give due times of T0+24h, +25h and +26h. Only the
        // last may remain, so each start has to replace its predecessor, including one read back
        // from the file.
        using var second = Launch(dir, T0.AddHours(2));
        var reminders = DesktopServices.For(second.Engine).Reminders;
        var pending = Assert.Single(reminders.Reminders);
        Assert.Equal(T0.AddHours(26), pending.FireAt);
        Assert.Equal(MobiNotification.Title, pending.Title);
        Assert.Equal(MobiNotification.Text, pending.Text);
        Assert.Equal(MobiNotification.ChannelId, pending.Channel);
        var channel = Assert.Single(reminders.Channels);
        Assert.Equal((MobiNotification.ChannelName, 3, MobiNotification.ChannelDescription), (channel.Name, channel.Importance, channel.Description));
    }

    /// <summary>
    /// Three ways to be unusable: text that is no JSON, JSON of a foreign format, and the right
    /// format and version with a string where nextId should be a number. None may throw, and each
    /// leaves a line in the log.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"format\":\"something-else\",\"version\":1}")]
    [InlineData("{\"format\":\"henrise-reminders\",\"version\":1,\"nextId\":\"x\",\"channels\":[],\"reminders\":[],\"shown\":[]}")]
    public void A_damaged_or_foreign_file_counts_as_empty_and_is_written_anew(string text)
    {
        using var data = new TempData();
        File.WriteAllText(data.Folder.FilePath(ReminderService.FileName), text);
        var service = new ReminderService(data.Log, data.Folder, () => T0, () => new DesktopNotifications("test", ""));
        Assert.Empty(service.Reminders);
        Assert.Contains(data.Log.Lines, l => l.Contains("counts as empty"));

        service.RegisterChannel("c", "n", 3, "d");
        service.SendNotification("t", "x", T0, "c");
        // A second service on the same folder sees what the first one wrote. The first was not
        // disposed, so the reminder must already be in the file when SendNotification returns.
        var again = new ReminderService(data.Log, data.Folder, () => T0, () => new DesktopNotifications("test", ""));
        Assert.Single(again.Reminders);
    }

    [Fact]
    public void Without_a_session_bus_a_due_reminder_is_kept_as_delivered_and_said_once()
    {
        using var data = new TempData();
        var now = T0;
        var service = new ReminderService(data.Log, data.Folder, () => now, () => new DesktopNotifications("test", ""));
        service.RegisterChannel("c", "n", 3, "d");
        int a = service.SendNotification("a", "x", T0.AddMinutes(1), "c");
        int b = service.SendNotification("b", "x", T0.AddMinutes(2), "c");
        Assert.Equal(NotificationStatus.Scheduled, service.CheckStatus(a));
        // Both due times, one and two minutes after T0, now lie in the past, so a single Tick must
        // deal with both. They count as delivered although nothing was displayed, and the log gets
        // one line for the pair, not one each.
        now = T0.AddMinutes(5);
        service.Tick(10);
        Assert.Equal(NotificationStatus.Delivered, service.CheckStatus(a));
        Assert.Equal(NotificationStatus.Delivered, service.CheckStatus(b));
        Assert.Equal(0, service.PendingCount);
        Assert.Single(data.Log.Lines, l => l.Contains("No session bus"));
        // No reminder was given the id 999, and asking for it yields a status instead of an
        // exception.
        Assert.Equal(NotificationStatus.Unavailable, service.CheckStatus(999));
    }

    [Fact]
    public void A_due_reminder_reaches_the_desktop_over_the_session_bus_and_the_next_start_closes_it()
    {
        // Without dbus-daemon the test fails on CI with the reason as its message, and elsewhere
        // returns early and counts as passed.
        if (SessionBus.Missing is { } why) { Assert.False(Facilities.Ci, why); return; }
        using var bus = new SessionBus();
        using var server = new TestNotificationServer(bus.Address);
        using var data = new TempData();
        var now = T0;
        // Declared last and so disposed first, while the folder, the server and the bus it uses
        // still exist.
        using var service = new ReminderService(data.Log, data.Folder, () => now, () => new DesktopNotifications("Henrise", bus.Address));
        service.RegisterChannel(MobiNotification.ChannelId, "n", 3, "d");
        service.SendNotification(MobiNotification.Title, MobiNotification.Text, T0.AddHours(24), MobiNotification.ChannelId);

        service.Tick(1);
        Assert.False(server.Shown.TryTake(out _, 300)); // not due yet
        now = T0.AddHours(24).AddSeconds(1);
        service.Tick(2);
        Assert.True(server.Shown.TryTake(out var shown, 5000), "the notification never arrived");
        Assert.Equal((MobiNotification.Title, MobiNotification.Text), (shown.summary, shown.body));

        // The server having seen the call does not mean that the service has noted the id from the
        // reply. Tick for up to about two seconds until it lists the notification, since the close
        // request needs that id.
        for (int i = 0; i < 200 && service.Shown.Count == 0; i++) { Thread.Sleep(10); service.Tick(3); }
        service.CancelAllDisplayed();
        Assert.True(server.Closed.TryTake(out uint closed, 5000), "the shown notification was not closed");
        Assert.Equal(shown.id, closed);
    }

    [Fact]
    public void A_desktop_that_never_answers_holds_no_frame_and_is_said_once()
    {
        if (SessionBus.Missing is { } why) { Assert.False(Facilities.Ci, why); return; }
        using var bus = new SessionBus();
        // Hang is set after the constructor has connected and taken the name, so the service finds
        // a desktop that accepts calls and leaves them unanswered.
        using var server = new TestNotificationServer(bus.Address) { Hang = true };
        using var data = new TempData();
        var now = T0.AddDays(2);
        using var service = new ReminderService(data.Log, data.Folder, () => now, () => new DesktopNotifications("Henrise", bus.Address));
        service.RegisterChannel("c", "n", 3, "d");
        service.SendNotification("a", "x", T0, "c");
        service.SendNotification("b", "x", T0, "c");

        var clock = System.Diagnostics.Stopwatch.StartNew();
        service.Tick(1);
        // Sending must not block the caller: a Tick that waited for the reply would take the full
        // CallTimeout, and three quarters of it is the limit here.
        Assert.True(clock.ElapsedMilliseconds < DesktopNotifications.CallTimeout.TotalMilliseconds * 0.75, "a frame waited on the bus");
        for (int i = 0; i < 600 && !data.Log.Lines.Any(l => l.Contains("did not answer")); i++) { Thread.Sleep(10); service.Tick(2 + i); }
        // Two reminders were due, so a second unanswered call could still be reported later. The
        // pause and the extra Tick give it time to show up before the lines are counted.
        Thread.Sleep(2500);
        service.Tick(1000);
        Assert.True(data.Log.Lines.Count(l => l.Contains("did not answer")) == 1, string.Join("\n", data.Log.Lines));
    }
}
