namespace Palune.Game.Economy;

/// <summary>A present as the box lists it: its row now and the present itself, which a claim checks again.</summary>
public sealed record ListedPresent(int Row, Present Present);
