namespace Palune.Game.Economy;

/// <summary>What one claim did; <see cref="NewCount"/> is the item's count after a credit.</summary>
public sealed record ClaimResult(ClaimOutcome Outcome, Present Present, int NewCount = 0);
