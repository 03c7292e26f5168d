using Palune.Engine.Device.Notifications;

namespace Palune.Game.Tests.Services;

/// <summary>A notification area that records what was shown and withdrawn, numbering shown ones from 7.</summary>
internal sealed class RecordingNotifications : INotificationService
{
    public List<NotificationChannel> Channels { get; } = [];

    public List<NotificationContent> Shown { get; } = [];

    public List<uint> Withdrawn { get; } = [];

    public void RegisterChannel(NotificationChannel channel) => Channels.Add(channel);

    public uint? Show(NotificationContent content)
    {
        Shown.Add(content);
        return (uint)(6 + Shown.Count);
    }

    public void Withdraw(uint shownId) => Withdrawn.Add(shownId);
}
