using Palune.Engine.Diagnostics;

namespace Palune.Engine.Device.Notifications;

/// <summary>Where the system has no notification service the game can reach: says in the log what would have shown.</summary>
public sealed class LoggedNotifications(DebugLog log) : INotificationService
{
    public void RegisterChannel(NotificationChannel channel) => log.Info($"Notifications: channel {channel.Id} registered (no notification service here)");

    public uint? Show(NotificationContent content)
    {
        log.Info($"Notifications: would show \"{content.Title}\" on {content.ChannelId} (no notification service here)");
        return null;
    }

    public void Withdraw(uint shownId)
    {
    }
}
