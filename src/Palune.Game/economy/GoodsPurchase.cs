/*
 * Checks the keys and amounts, takes the coins, then credits the goods, so a refused payment
 * leaves the owned count untouched.
 */
using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Economy;

/// <summary>Buying goods with coins: the price from the item table and the balance as the store holds them now.</summary>
public static class GoodsPurchase
{
    public static PurchaseResult Buy(ParamStore store, string itemKey, int quantity)
    {
        var count = ItemTbl.count(itemKey);
        if (!store.TryGetInt(ItemTbl.price(itemKey).Name, out var price) || !store.TryGetInt(count.Name, out var before))
        {
            return Refused(SpendOutcome.UnknownKey, 0);
        }

        if (quantity < 1 || price < 0)
        {
            return Refused(SpendOutcome.InvalidAmount, before);
        }

        // Multiplied as long: 50,000 × 50,000 gives 2,500,000,000, which is above int.MaxValue and
        // is refused as NotEnough before the cast could wrap.
        var cost = (long)price * quantity;
        var payment = cost > int.MaxValue ? SpendResult.Refused(SpendOutcome.NotEnough, Coins.Total(store)) : Coins.Spend(store, (int)cost);
        if (!payment.IsPaid)
        {
            return new PurchaseResult(payment, before, before);
        }

        // One piece may hold several units: 2 pieces of 5 units add 10. The sum saturates at
        // int.MaxValue.
        var after = (int)Math.Min(int.MaxValue, before + ((long)ShopGoods.UnitsPerPiece(itemKey) * quantity));
        count.Set(store, after);
        return new PurchaseResult(payment, before, after);
    }

    private static PurchaseResult Refused(SpendOutcome outcome, int count) => new(SpendResult.Refused(outcome), count, count);
}
