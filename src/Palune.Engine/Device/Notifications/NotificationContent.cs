namespace Palune.Engine.Device.Notifications;

/// <summary>What one notification says, on which channel, with its badge number.</summary>
public sealed record NotificationContent(string ChannelId, string Title, string Message, int Number);
