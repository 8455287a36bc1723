/*
 * Gives the reminder tests a real D-Bus to talk to without touching the user's desktop. SessionBus
 * starts a daemon and reads its address; TestNotificationServer connects there, takes the
 * notification service's name and queues what it receives. Create the bus first and dispose it
 * last, since the server and the service under test are its clients.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Henrise.Tests.Services;

/// <summary>A private session bus (dbus-daemon) for one test, and its address.</summary>
public sealed class SessionBus : IDisposable
{
    readonly Process daemon;
    public readonly string Address;

    /// <summary>
    /// Null when the daemon is installed, otherwise the reason, which callers use as their failure
    /// message.
    /// </summary>
    public static string? Missing => File.Exists("/usr/bin/dbus-daemon") ? null : "dbus-daemon is not installed (Debian package dbus-daemon; .ci/run installs it)";

    public SessionBus()
    {
        // With --nofork the daemon stays the process started here, so Kill ends the bus itself.
        // The address is printed to standard output, where ReadLine waits for it; a null line
        // means the output closed without one.
        var info = new ProcessStartInfo("dbus-daemon", "--session --nofork --print-address=1 --nopidfile")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        daemon = Process.Start(info)!;
        Address = daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
    }

    public void Dispose()
    {
        try { daemon.Kill(); } catch (InvalidOperationException) { }
        daemon.Dispose();
    }
}

/// <summary>
/// A desktop notification service of our own on a test bus: it records what it is asked to show and
/// close, and can be told to never answer, as a hung desktop would.
/// </summary>
public sealed class TestNotificationServer : IPathMethodHandler, IDisposable
{
    /// <summary>
    /// Filled by the connection's handler and emptied by the test thread, which can wait with a
    /// time limit.
    /// </summary>
    public readonly BlockingCollection<(string summary, string body, uint id)> Shown = new();
    public readonly BlockingCollection<uint> Closed = new();
    public bool Hang;
    readonly DBusConnection connection;
    /// <summary>
    /// Incremented before use, so the first notification gets id 41.
    /// </summary>
    uint next = 40;

    public TestNotificationServer(string address)
    {
        connection = new DBusConnection(address);
        connection.ConnectAsync().AsTask().Wait(5000);
        // The handler is in place before the name is taken, so a client that finds the name also
        // finds someone to answer.
        connection.AddMethodHandler(this);
        connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default).Wait(5000);
    }

    public string Path => "/org/freedesktop/Notifications";
    public bool HandlesChildPaths => false;

    readonly CancellationTokenSource closing = new();

    public async ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (Hang)
        {
            // Hold the call unanswered until the test ends.
            try { await Task.Delay(Timeout.Infinite, closing.Token); } catch (OperationCanceledException) { }
            return;
        }
        switch (request.MemberAsString)
        {
            case "Notify":
                {
                    var r = request.GetBodyReader();
                    // Arguments can be read only in their order on the wire, so the three before
                    // the summary are read and dropped. Those after the body are left unread.
                    r.ReadString();
                    r.ReadUInt32();
                    r.ReadString();
                    string summary = r.ReadString();
                    string body = r.ReadString();
                    uint id = ++next;
                    using (var w = context.CreateReplyWriter("u"))
                    {
                        w.WriteUInt32(id);
                        context.Reply(w.CreateMessage());
                    }
                    // Recorded after the reply is handed over, so a test that takes this entry
                    // knows that the answer is on its way.
                    Shown.Add((summary, body, id));
                    break;
                }
            case "CloseNotification":
                {
                    uint id = request.GetBodyReader().ReadUInt32();
                    using (var w = context.CreateReplyWriter(null))
                        context.Reply(w.CreateMessage());
                    Closed.Add(id);
                    break;
                }
            default:
                // Other methods get an error reply, so a caller does not wait for its timeout.
                context.ReplyUnknownMethodError();
                break;
        }
    }

    public void Dispose()
    {
        // Releases calls held by Hang, which end without a reply, before the connection goes.
        closing.Cancel();
        connection.Dispose();
    }
}
