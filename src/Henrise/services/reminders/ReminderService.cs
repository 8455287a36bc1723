using System.Text.Json;
using System.Text.Json.Nodes;
using Henrise.Platform;
using Henrise.Platform.Desktop;

namespace Henrise.Services;

/// <summary>What the reminder service knows of a sent reminder.</summary>
public enum NotificationStatus { Unavailable, Undetermined, Scheduled, Delivered }

/// <summary>
/// Our desktop stand-in for a local notification service. Channels and reminders live in a small file of
/// the data folder, so status, cancel and reschedule work across launches. A reminder that comes due while
/// the game runs is shown on the desktop through the session bus; "cancel all displayed" closes what this
/// service showed. A damaged or foreign file counts as empty and is rewritten whole at the next change.
/// </summary>
public sealed class ReminderService : IDisposable
{
    public const string FileName = "reminders.json";
    const string Format = "henrise-reminders";
    const int Version = 1;
    const int MaxBytes = 256 * 1024;

    public sealed class Channel
    {
        public string Id = "", Name = "", Description = "";
        public int Importance;
    }

    public sealed class Reminder
    {
        public int Id;
        public string Channel = "", Title = "", Text = "";
        public DateTimeOffset FireAt;
        public bool Delivered;
    }

    readonly Log log;
    readonly DataFolder data;
    readonly Func<DateTimeOffset> now;
    readonly Func<DesktopNotifications> openNotifier;
    DesktopNotifications? notifier;
    readonly List<Channel> channels = new();
    readonly List<Reminder> reminders = new();
    readonly List<uint> shown = new();
    int nextId = 1;
    bool noBusLogged, failureLogged;
    double nextCheck;

    public ReminderService(Log log, DataFolder data, Func<DateTimeOffset> now, Func<DesktopNotifications>? openNotifier = null)
    {
        this.log = log;
        this.data = data;
        this.now = now;
        this.openNotifier = openNotifier ?? (() => new DesktopNotifications("Henrise"));
        Load();
    }

    public string FilePath => data.FilePath(FileName);
    public IReadOnlyList<Reminder> Reminders => reminders;
    public IReadOnlyList<Channel> Channels => channels;
    /// <summary>Notifications on the desktop that this service showed in this launch (server ids).</summary>
    public IReadOnlyList<uint> Shown => shown;

    public int PendingCount
    {
        get
        {
            int n = 0;
            foreach (var r in reminders)
                if (!r.Delivered) n++;
            return n;
        }
    }

    public void CancelAllDisplayed()
    {
        if (shown.Count == 0 && !reminders.Exists(r => r.Delivered)) return;
        foreach (uint id in shown) Notifier()?.Close(id);
        shown.Clear();
        reminders.RemoveAll(r => r.Delivered);
        Save();
    }

    public void RegisterChannel(string id, string name, int importance, string description)
    {
        var c = channels.Find(x => x.Id == id);
        if (c == null) channels.Add(c = new Channel { Id = id });
        c.Name = name;
        c.Importance = importance;
        c.Description = description;
        Save();
    }

    /// <summary>Schedules a reminder and returns its id; -1 when the channel was never registered.</summary>
    public int SendNotification(string title, string text, DateTimeOffset fireAt, string channel)
    {
        if (!channels.Exists(c => c.Id == channel))
        {
            log.Line($"No notification channel {channel}: the reminder \"{title}\" is not scheduled.");
            return -1;
        }
        var r = new Reminder { Id = nextId++, Channel = channel, Title = title, Text = text, FireAt = fireAt };
        reminders.Add(r);
        Save();
        return r.Id;
    }

    public NotificationStatus CheckStatus(int id)
    {
        var r = reminders.Find(x => x.Id == id);
        if (r == null) return id > 0 && id < nextId ? NotificationStatus.Undetermined : NotificationStatus.Unavailable;
        return r.Delivered ? NotificationStatus.Delivered : NotificationStatus.Scheduled;
    }

    /// <summary>Cancels every reminder, scheduled and displayed.</summary>
    public void CancelAllNotifications()
    {
        foreach (uint id in shown) Notifier()?.Close(id);
        shown.Clear();
        reminders.Clear();
        Save();
    }

    /// <summary>Called every frame: shows reminders that came due (checked once a second) and takes the
    /// desktop's answers.</summary>
    public void Tick(double unscaledTime)
    {
        Drain();
        if (unscaledTime < nextCheck) return;
        nextCheck = unscaledTime + 1.0;
        var t = now();
        bool changed = false;
        foreach (var r in reminders)
        {
            if (r.Delivered || r.FireAt > t) continue;
            r.Delivered = true;
            changed = true;
            var n = Notifier();
            if (n != null) n.Show(r.Title, r.Text, r.Id);
        }
        if (changed) Save();
    }

    void Drain()
    {
        if (notifier == null) return;
        while (notifier.Poll(out var o))
        {
            if (o.Problem != null)
            {
                if (!failureLogged) log.Line($"Desktop notifications: {o.Problem}; reminders are kept but not shown.");
                failureLogged = true;
                continue;
            }
            if (o.Shown && !shown.Contains(o.ServerId))
            {
                shown.Add(o.ServerId);
                Save();
            }
        }
    }

    DesktopNotifications? Notifier()
    {
        if (notifier != null) return notifier;
        var n = openNotifier();
        if (!n.HasBus)
        {
            n.Dispose();
            if (!noBusLogged) log.Line("No session bus: reminders are kept in the data folder and not shown.");
            noBusLogged = true;
            return null;
        }
        return notifier = n;
    }

    void Load()
    {
        string path = FilePath;
        if (!File.Exists(path)) return;
        try
        {
            // Only a regular file: a FIFO at the name would hold the start, a device would be read without end.
            var read = RegularFile.Read(path, MaxBytes, out var bytes, out var error);
            if (read != ReadResult.Read) throw new InvalidDataException("it " + RegularFile.Says(read, MaxBytes, error));
            var root = JsonNode.Parse(RegularFile.Text(bytes)) as JsonObject ?? throw new InvalidDataException("it is not an object");
            if ((string?)root["format"] != Format || (int?)root["version"] != Version) throw new InvalidDataException("it is of another format");
            var cs = new List<Channel>();
            foreach (var c in root["channels"]!.AsArray())
                cs.Add(new Channel { Id = (string)c!["id"]!, Name = (string)c["name"]!, Importance = (int)c["importance"]!, Description = (string)c["description"]! });
            var rs = new List<Reminder>();
            foreach (var r in root["reminders"]!.AsArray())
                rs.Add(new Reminder
                {
                    Id = (int)r!["id"]!,
                    Channel = (string)r["channel"]!,
                    Title = (string)r["title"]!,
                    Text = (string)r["text"]!,
                    FireAt = DateTimeOffset.Parse((string)r["fireAt"]!, System.Globalization.CultureInfo.InvariantCulture),
                    Delivered = (bool)r["delivered"]!,
                });
            // Ids of notifications shown by an earlier launch are not kept: the desktop may have restarted
            // since and given those numbers to other programs' notifications, which must not be closed.
            int next = (int)root["nextId"]!;
            channels.AddRange(cs);
            reminders.AddRange(rs);
            nextId = Math.Max(next, 1);
            foreach (var r in reminders) nextId = Math.Max(nextId, r.Id + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException
                                      or InvalidOperationException or FormatException or NullReferenceException or OverflowException)
        {
            log.Error($"The reminder file {path} cannot be read ({e.Message}); it counts as empty and is written anew at the next change.");
            channels.Clear();
            reminders.Clear();
            shown.Clear();
        }
    }

    void Save()
    {
        if (!data.Writable) return;
        var root = new JsonObject
        {
            ["format"] = Format,
            ["version"] = Version,
            ["nextId"] = nextId,
        };
        var cs = new JsonArray();
        foreach (var c in channels)
            cs.Add(new JsonObject { ["id"] = c.Id, ["name"] = c.Name, ["importance"] = c.Importance, ["description"] = c.Description });
        var rs = new JsonArray();
        foreach (var r in reminders)
            rs.Add(new JsonObject
            {
                ["id"] = r.Id,
                ["channel"] = r.Channel,
                ["title"] = r.Title,
                ["text"] = r.Text,
                ["fireAt"] = r.FireAt.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
                ["delivered"] = r.Delivered,
            });
        var ss = new JsonArray();
        foreach (uint s in shown) ss.Add(s);
        root["channels"] = cs;
        root["reminders"] = rs;
        root["shown"] = ss;
        var bytes = JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
        AtomicFile.Write(FilePath, bytes, log, keepBackup: false);
    }

    public void Dispose() => notifier?.Dispose();
}
