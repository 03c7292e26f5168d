using Palune.Engine.Diagnostics;

namespace Palune.Engine.Device.Notifications;

/// <summary>Picks the notification service of the system the game runs on.</summary>
public static class DesktopNotifications
{
    public static INotificationService ForThisSystem(DebugLog log)
    {
        if (OperatingSystem.IsLinux() && FreedesktopNotifications.ForSessionBus(log) is { } bus)
        {
            return bus;
        }

        return new LoggedNotifications(log);
    }
}
