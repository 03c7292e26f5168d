using Palune.Engine.Device.Notifications;

namespace Palune.Game.Services;

/// <summary>
/// The game's local notifications, over the notification center the scene installs. Without one (a test that
/// builds no scene) the calls do nothing.
/// </summary>
public static class LocalPushNotification
{
    // Per logical flow, so scenes built side by side in tests keep their own center.
    private static readonly AsyncLocal<NotificationCenter?> Current = new();

    public static NotificationCenter? Center
    {
        get => Current.Value;
        set => Current.Value = value;
    }

    public static void RegisterChannel(string cannelId, string title, string description) =>
        Center?.RegisterChannel(new NotificationChannel(cannelId, title, description, NotificationChannel.ImportanceHigh));

    /// <summary>In <paramref name="elapsedTime"/> seconds; <paramref name="badgeCount"/> is the number and the id.</summary>
    public static void AddSchedule(string title, string message, int badgeCount, int elapsedTime, string cannelId) =>
        Center?.AddSchedule(badgeCount, TimeSpan.FromSeconds(elapsedTime), new NotificationContent(cannelId, title, message, badgeCount));

    public static void Clear(int badgeCount) => Center?.Clear(badgeCount);
}
