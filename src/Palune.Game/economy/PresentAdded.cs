namespace Palune.Game.Economy;

/// <summary>The row a new present took, and what happened to the oldest present when a full box made room.</summary>
public sealed record PresentAdded(int Row, ClaimResult? MadeRoom);
