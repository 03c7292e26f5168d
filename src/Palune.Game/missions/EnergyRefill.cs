namespace Palune.Game.Missions;

/// <summary>What a batch refill settled: the meter to show, the points added and the special points drawn.</summary>
public sealed record EnergyRefill(int Meter, int Gained, IReadOnlyList<int> SpecialKinds);
