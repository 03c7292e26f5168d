namespace Palune.Game.Missions;

/// <summary>One energy point gained; <see cref="Kind"/> 0..4 makes it a special point, null a plain one.</summary>
public readonly record struct EnergyPoint(int? Kind);
