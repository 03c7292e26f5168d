namespace Palune.Game.Gacha;

/// <summary>Gacha coins per roulette spin: 1 for an account at most seven days old, else 3 (also when its age is unknown).</summary>
public static class RoulettePrice
{
    public const int Normal = 3;
    public const int NewAccount = 1;
    public static readonly TimeSpan NewFor = TimeSpan.FromDays(7);

    public static int For(DateTimeOffset? created, DateTime now) =>
        created is { } at && at.LocalDateTime >= now - NewFor ? NewAccount : Normal;
}
