using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Economy;

/// <summary>The goods the shop lists: items 1 to 10, or to 12 while an event runs; the elixir is never sold.</summary>
public static class ShopGoods
{
    public const int PointsPerEventItem = 100;

    public static IEnumerable<string> Listed(ParamStore store)
    {
        var last = GameParams.Event.Get(store) ? 12 : 10;
        return Enumerable.Range(1, last).Select(ItemKeys.Item).Where(k => k != ItemKeys.EnergyElixir);
    }

    /// <summary>What one bought unit adds to the count: event points are sold in hundreds.</summary>
    public static int UnitsPerPiece(string itemKey) => itemKey == ItemKeys.EventItem ? PointsPerEventItem : 1;
}
