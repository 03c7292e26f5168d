using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Economy;

/// <summary>Adding to an owned count of the item table.</summary>
public static class ItemCredit
{
    /// <summary>The new count, or null when the content has no such item. Saturates instead of wrapping.</summary>
    public static int? Add(ParamStore store, string itemKey, int amount)
    {
        var count = ItemTbl.count(itemKey);
        if (!store.TryGetInt(count.Name, out var owned))
        {
            return null;
        }

        var total = (int)Math.Clamp((long)owned + amount, int.MinValue, int.MaxValue);
        count.Set(store, total);
        return total;
    }
}
