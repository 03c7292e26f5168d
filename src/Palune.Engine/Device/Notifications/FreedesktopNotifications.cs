/*
 * Sends desktop notifications over the D-Bus session bus by blocking on short calls. Show and
 * Withdraw each build one message and pass it to Call, which opens the shared connection on first
 * use, waits for the reply and turns bus and socket errors into a log line and a null result.
 * RegisterChannel must come before a Show that relies on the channel's importance. A connection
 * attempt that times out sets _unreachable, and later calls then return null without touching the
 * bus.
 */
using Palune.Engine.Diagnostics;
using Tmds.DBus.Protocol;

namespace Palune.Engine.Device.Notifications;

/// <summary>
/// The desktop notification interface on the session bus (org.freedesktop.Notifications). It has no channels and
/// no schedule: channels only set the urgency, and the caller shows a notification when it is due.
/// </summary>
public sealed class FreedesktopNotifications : INotificationService, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string AppName = "Palune";

    // A call is short and rare (leaving, coming back, a start); a bus that hangs must not hold the frame long.
    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(2);

    private readonly string _address;
    private readonly DebugLog _log;
    private readonly Dictionary<string, NotificationChannel> _channels = [];
    private DBusConnection? _connection;
    private bool _unreachable;

    public FreedesktopNotifications(string address, DebugLog log)
    {
        _address = address;
        _log = log;
    }

    /// <summary>The session bus this process was started under, or null when it names none.</summary>
    public static FreedesktopNotifications? ForSessionBus(DebugLog log) =>
        DBusAddress.Session is { Length: > 0 } address ? new FreedesktopNotifications(address, log) : null;

    public void RegisterChannel(NotificationChannel channel) => _channels[channel.Id] = channel;

    public uint? Show(NotificationContent content)
    {
        // Importance 4 and up sends 1; importance 3, or a channel id that was not registered,
        // sends 0.
        var urgency = _channels.TryGetValue(content.ChannelId, out var channel) && channel.Importance >= NotificationChannel.ImportanceHigh ? (byte)1 : (byte)0;
        return Call("Notify", connection =>
        {
            using var writer = connection.GetMessageWriter();
            // The signature fixes the order and type of the body: the writes below must match it
            // one for one, from the app name (s) to the expiry (i).
            writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "Notify", "susssasa{sv}i");
            writer.WriteString(AppName);
            // Zero replaces no earlier notification, so the service gives out a new id.
            writer.WriteUInt32(0);
            writer.WriteString("");
            writer.WriteString(content.Title);
            writer.WriteString(content.Message);
            writer.WriteArray(Array.Empty<string>());
            var hints = writer.WriteDictionaryStart();
            writer.WriteDictionaryEntryStart();
            writer.WriteString("urgency");
            writer.WriteVariantByte(urgency);
            writer.WriteDictionaryEntryStart();
            writer.WriteString("desktop-entry");
            writer.WriteVariantString("palune");
            writer.WriteDictionaryEnd(hints);
            // -1 leaves the display time to the notification service.
            writer.WriteInt32(-1);
            return connection.CallMethodAsync(writer.CreateMessage(), static (Message m, object? _) => (uint?)m.GetBodyReader().ReadUInt32(), null);
        });
    }

    public void Withdraw(uint shownId) => Call("CloseNotification", connection =>
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "CloseNotification", "u");
        writer.WriteUInt32(shownId);
        // The reply has no body to read; the constant 0 only fits the delegate type that Call
        // expects, and Withdraw drops it.
        return connection.CallMethodAsync(writer.CreateMessage(), static (Message _, object? _) => (uint?)0, null);
    });

    public void Dispose() => _connection?.Dispose();

    private uint? Call(string member, Func<DBusConnection, Task<uint?>> call)
    {
        if (_unreachable)
        {
            return null;
        }

        try
        {
            var connection = Connect();
            var task = call(connection);
            // Blocks the calling thread. The first call can take about 4 seconds, 2 for connecting
            // and 2 for the reply; a missing reply gives null but keeps the connection for the
            // next call.
            if (!task.Wait(CallTimeout))
            {
                _log.Warning($"Notifications: {member} got no answer from the session bus");
                return null;
            }

            return task.Result;
        }
        catch (AggregateException ex) when (ex.InnerException is DBusExceptionBase or IOException or System.Net.Sockets.SocketException)
        {
            // Wait wraps a failed task's error in an AggregateException; this path leaves
            // _unreachable unset, so the next call tries again.
            _log.Warning($"Notifications: {member} failed: {ex.InnerException.Message}");
            return null;
        }
        catch (Exception ex) when (ex is DBusExceptionBase or IOException or System.Net.Sockets.SocketException)
        {
            // No bus, or no notification service on it: every later call would fail the same way.
            _unreachable = true;
            _log.Warning($"Notifications: the session bus cannot be reached: {ex.Message}");
            return null;
        }
    }

    private DBusConnection Connect()
    {
        if (_connection is { } open)
        {
            return open;
        }

        var connection = new DBusConnection(_address);
        var connecting = connection.ConnectAsync().AsTask();
        if (!connecting.Wait(CallTimeout))
        {
            connection.Dispose();
            // Thrown directly rather than wrapped, so Call's second handler catches it and sets
            // _unreachable.
            throw new IOException("the connection timed out");
        }

        _connection = connection;
        return connection;
    }
}
