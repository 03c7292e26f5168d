using Palune.Game.State;

namespace Palune.Game.Missions;

/// <summary>An energy item: points per item used and how many of them go to fixed kinds 1, 2, 3, 4, 0, 1, …</summary>
public sealed record EnergyItem(string Key, int PointsPerItem, int FixedKindPoints)
{
    /// <summary>The meter value the elixir sets, whatever the number used.</summary>
    public const int ElixirMeter = 666;

    public static readonly EnergyItem[] All =
    [
        new(ItemKeys.SmallEnergy, 20, 5),
        new(ItemKeys.Energy, 50, 10),
        new(ItemKeys.LargeEnergy, 100, 20),
        new(ItemKeys.EnergyElixir, 0, 0),
    ];

    public bool IsElixir => Key == ItemKeys.EnergyElixir;

    public static EnergyItem? Find(string key) => Array.Find(All, i => i.Key == key);
}
