namespace Palune.Engine.Device.Notifications;

/// <summary>The operating system's notification area: channels, showing a notification now, withdrawing a shown one.</summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Shows the notification now; the service's id for it, or null when nothing was shown.</summary>
    uint? Show(NotificationContent content);

    /// <summary>Removes a notification this service showed; one already gone is no fault.</summary>
    void Withdraw(uint shownId);
}
