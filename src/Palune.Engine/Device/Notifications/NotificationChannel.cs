namespace Palune.Engine.Device.Notifications;

/// <summary>A kind of notification the player can tell apart; importance on the scale none 0, low 2, default 3, high 4.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance)
{
    public const int ImportanceHigh = 4;
}
