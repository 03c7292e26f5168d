namespace Palune.Game.Gacha;

/// <summary>One draw as the player's pull log keeps it.</summary>
public sealed record PullRecord(DateTime Time, string Gacha, string Result, bool Duplicate, string Compensation);
