/*
 * Starts a private dbus-daemon and answers notification calls on it, so that a test can point a
 * program at Address and then read what was sent from Notified. The constructor works in a fixed
 * order: start the daemon, read the address it prints, connect, register this object as handler,
 * claim the name. Calls then arrive in HandleMethodAsync while the test polls from its own thread,
 * hence the concurrent queue. Dispose closes the connection before it ends the daemon.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Palune.Window.Tests;

/// <summary>
/// A session bus of its own (dbus-daemon) with a stand-in org.freedesktop.Notifications on it that records every
/// Notify call and answers ids from 42.
/// </summary>
internal sealed class FakeNotificationBus : IDisposable, IPathMethodHandler
{
    private readonly Process _daemon;
    private readonly DBusConnection _connection;
    /// <summary>
    /// Holds the last id used: Interlocked.Increment returns the raised value, so the first reply
    /// carries 43.
    /// </summary>
    private uint _next = 42;

    public FakeNotificationBus()
    {
        var start = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Without forking, the daemon stays the child process that Dispose can kill; the address
        // goes to descriptor 1, the redirected standard output read below.
        foreach (var a in new[] { "--session", "--nofork", "--print-address=1" })
        {
            start.ArgumentList.Add(a);
        }

        _daemon = Process.Start(start)!;
        // A daemon that ends without printing gives a null line and so the exception below; one
        // that stays silent fails after 20 seconds.
        Address = _daemon.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult()?.Trim()
            ?? throw new InvalidOperationException("dbus-daemon printed no address");
        _connection = new DBusConnection(Address);
        _connection.ConnectAsync().AsTask().Wait(TimeSpan.FromSeconds(20));
        // The handler is added before the name is claimed, because a client may call as soon as
        // the name has an owner.
        _connection.AddMethodHandler(this);
        _connection.RequestNameAsync("org.freedesktop.Notifications").Wait(TimeSpan.FromSeconds(20));
    }

    public static bool Available => GameProcess.FindOnPath("dbus-daemon") is not null;

    public string Address { get; }

    /// <summary>Summary and body of each Notify call, in order.</summary>
    public ConcurrentQueue<(string Summary, string Body)> Notified { get; } = new();

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }

        if (request.MemberAsString == "Notify")
        {
            var reader = request.GetBodyReader();
            // The reader only moves forward, so the three arguments before the summary are read
            // and dropped in their wire order.
            reader.ReadString();
            reader.ReadUInt32();
            reader.ReadString();
            var summary = reader.ReadString();
            var body = reader.ReadString();
            Notified.Enqueue((summary, body));
            using var writer = context.CreateReplyWriter("u");
            writer.WriteUInt32(Interlocked.Increment(ref _next));
            context.Reply(writer.CreateMessage());
        }
        else
        {
            // Other members of the interface get an empty successful reply, so a caller does not
            // see an error.
            using var writer = context.CreateReplyWriter("");
            context.Reply(writer.CreateMessage());
        }

        return ValueTask.CompletedTask;
    }

    public void Dispose()
    {
        _connection.Dispose();
        if (!_daemon.HasExited)
        {
            _daemon.Kill();
            _daemon.WaitForExit(5000);
        }

        _daemon.Dispose();
    }
}
