using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Economy;

/// <summary>Spending a held count: an item of the item table or the daily free tickets.</summary>
public static class Spending
{
    /// <summary>Takes <paramref name="amount"/> of the item when the store holds that many now.</summary>
    public static SpendResult Item(ParamStore store, string itemKey, int amount) => Count(store, ItemTbl.count(itemKey), amount);

    /// <summary>Takes <paramref name="amount"/> from any int count (for example <c>FreeTicket</c>).</summary>
    public static SpendResult Count(ParamStore store, IntKey count, int amount)
    {
        if (!store.TryGetInt(count.Name, out var held))
        {
            return SpendResult.Refused(SpendOutcome.UnknownKey);
        }

        if (amount < 0)
        {
            return SpendResult.Refused(SpendOutcome.InvalidAmount, held);
        }

        if (held < amount)
        {
            return SpendResult.Refused(SpendOutcome.NotEnough, held);
        }

        count.Set(store, held - amount);
        return new SpendResult(SpendOutcome.Paid, held, held - amount);
    }
}
