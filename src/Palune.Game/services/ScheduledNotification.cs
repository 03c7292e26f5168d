using Palune.Engine.Device.Notifications;

namespace Palune.Game.Services;

/// <summary>One notification of the schedule: due at <see cref="Due"/> (local clock); once shown, the service's id for it.</summary>
public sealed record ScheduledNotification(int Id, DateTime Due, NotificationContent Content, bool Shown = false, uint? ShownId = null);
