using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Henrise.Platform.Desktop;

/// <summary>
/// The desktop's notification service on the session bus (org.freedesktop.Notifications). Every call
/// runs on a worker thread, so a bus that is slow or gone never holds a frame; what came of it is handed
/// back through <see cref="Poll"/>, which the frame thread calls to write the log lines (the log is not
/// thread-safe). Each kind of failure is reported once.
/// </summary>
public sealed class DesktopNotifications : IDisposable
{
    const string Service = "org.freedesktop.Notifications";
    const string ObjectPath = "/org/freedesktop/Notifications";
    public static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(2);

    /// <summary>What a call came to, for the frame thread.</summary>
    public readonly record struct Outcome(bool Shown, bool Closed, uint ServerId, int Tag, string? Problem);

    readonly string? address;
    readonly string appName;
    readonly BlockingCollection<Func<Task>> work = new();
    readonly ConcurrentQueue<Outcome> outcomes = new();
    readonly Thread worker;
    DBusConnection? connection;
    bool connectFailed;

    /// <param name="address">The bus address; null reads DBUS_SESSION_BUS_ADDRESS.</param>
    public DesktopNotifications(string appName, string? address = null)
    {
        this.appName = appName;
        this.address = address ?? Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        worker = new Thread(Work) { IsBackground = true, Name = "desktop notifications" };
        worker.Start();
    }

    /// <summary>False when there is no session bus to talk to: nothing is shown.</summary>
    public bool HasBus => !string.IsNullOrWhiteSpace(address);

    /// <summary>Shows a notification; <paramref name="tag"/> comes back with the server's id.</summary>
    public void Show(string summary, string body, int tag)
    {
        if (!HasBus || work.IsAddingCompleted) return;
        work.Add(() => ShowNow(summary, body, tag));
    }

    /// <summary>Closes a notification that this service showed (by the server's id).</summary>
    public void Close(uint serverId)
    {
        if (!HasBus || work.IsAddingCompleted || serverId == 0) return;
        work.Add(() => CloseNow(serverId));
    }

    /// <summary>Takes one outcome, if any arrived (frame thread).</summary>
    public bool Poll(out Outcome outcome) => outcomes.TryDequeue(out outcome);

    void Work()
    {
        foreach (var job in work.GetConsumingEnumerable())
        {
            try
            {
                job().Wait();
            }
            catch (Exception e)
            {
                outcomes.Enqueue(new Outcome(false, false, 0, 0, Describe(e)));
            }
        }
    }

    static string Describe(Exception e)
    {
        while (e is AggregateException { InnerException: { } inner }) e = inner;
        return e is TimeoutException or OperationCanceledException
            ? "the notification service did not answer in time"
            : e.Message;
    }

    async Task<DBusConnection?> Connect()
    {
        if (connection != null) return connection;
        if (connectFailed) return null;
        var c = new DBusConnection(address!);
        try
        {
            await c.ConnectAsync().AsTask().WaitAsync(CallTimeout);
            return connection = c;
        }
        catch (Exception e)
        {
            connectFailed = true;
            c.Dispose();
            outcomes.Enqueue(new Outcome(false, false, 0, 0, $"cannot reach the session bus: {Describe(e)}"));
            return null;
        }
    }

    async Task ShowNow(string summary, string body, int tag)
    {
        var c = await Connect();
        if (c == null) return;
        MessageBuffer message;
        using (var w = c.GetMessageWriter())
        {
            w.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i");
            w.WriteString(appName);
            w.WriteUInt32(0);
            w.WriteString("");
            w.WriteString(summary);
            w.WriteString(body);
            w.WriteArray(Array.Empty<string>());
            var hints = w.WriteDictionaryStart();
            w.WriteDictionaryEnd(hints);
            w.WriteInt32(-1);
            message = w.CreateMessage();
        }
        uint id = await c.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null)
            .WaitAsync(CallTimeout);
        outcomes.Enqueue(new Outcome(true, false, id, tag, null));
    }

    async Task CloseNow(uint serverId)
    {
        var c = await Connect();
        if (c == null) return;
        MessageBuffer message;
        using (var w = c.GetMessageWriter())
        {
            w.WriteMethodCallHeader(Service, ObjectPath, Service, "CloseNotification", "u");
            w.WriteUInt32(serverId);
            message = w.CreateMessage();
        }
        await c.CallMethodAsync(message).WaitAsync(CallTimeout);
        outcomes.Enqueue(new Outcome(false, true, serverId, 0, null));
    }

    /// <summary>Lets queued calls finish for a moment, then stops; never waits longer than that.</summary>
    public void Dispose()
    {
        work.CompleteAdding();
        worker.Join(CallTimeout);
        connection?.Dispose();
    }
}
