namespace Palune.Game.Economy;

/// <summary>The 15-day stamp card of the login bonus.</summary>
public static class LoginBonusCard
{
    public const int Days = State.BonusTbl.Days;

    /// <summary>The day the next bonus stamps: one after the last, and day 1 again after day 15.</summary>
    public static int NextDay(int bonusCount) => bonusCount + 1 is var d && (d > Days || d < 1) ? 1 : d;
}
