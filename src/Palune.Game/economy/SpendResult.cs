namespace Palune.Game.Economy;

/// <summary>The outcome of a spend and the amount held before and after (the coin total for coins).</summary>
public sealed record SpendResult(SpendOutcome Outcome, int Before, int After)
{
    public bool IsPaid => Outcome == SpendOutcome.Paid;

    public static SpendResult Refused(SpendOutcome outcome, int held = 0) => new(outcome, held, held);
}
