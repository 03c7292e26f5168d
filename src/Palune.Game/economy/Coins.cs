using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Economy;

/// <summary>The one currency in two balances, shown as their sum and spent free coins first.</summary>
public static class Coins
{
    public static readonly IntKey Free = ItemTbl.count(ItemKeys.FreeCoin);
    public static readonly IntKey Paid = ItemTbl.count(ItemKeys.PayCoin);

    public static int Total(ParamStore store) => Clamp((long)Free.Get(store) + Paid.Get(store));

    /// <summary>
    /// Spends <paramref name="price"/> from the balances as they are in the store now, never from a figure read
    /// earlier: free coins first, the rest from paid coins.
    /// </summary>
    public static SpendResult Spend(ParamStore store, int price)
    {
        if (!store.TryGetInt(Free.Name, out var free) || !store.TryGetInt(Paid.Name, out var paid))
        {
            return SpendResult.Refused(SpendOutcome.UnknownKey);
        }

        var total = (long)free + paid;
        if (price < 0)
        {
            return SpendResult.Refused(SpendOutcome.InvalidAmount, Clamp(total));
        }

        if (total < price)
        {
            return SpendResult.Refused(SpendOutcome.NotEnough, Clamp(total));
        }

        if (free >= price)
        {
            Free.Set(store, free - price);
        }
        else
        {
            Paid.Set(store, paid - (price - free));
            Free.Set(store, 0);
        }

        return new SpendResult(SpendOutcome.Paid, Clamp(total), Clamp(total - price));
    }

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
