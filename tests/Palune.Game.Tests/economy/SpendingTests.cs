/*
 * Checks how coins, items and tickets are paid for: what each attempt reports and what it leaves
 * in the store. The tests write balances into a sample ParamStore, spend through Coins or
 * Spending, then read the same balances back, so a refusal also has to leave them untouched.
 * OneShotSpend wraps such a spend as a callback and locks only after one that paid. xUnit builds a
 * new instance of the class for each case, so no balance carries over from one case to the next.
 */
using Palune.Game.Economy;
using Palune.Game.State;
using Palune.Game.Tests.Harness;
using Palune.Scenario.Parameters;

namespace Palune.Game.Tests.Economy;

public class SpendingTests
{
    private readonly ParamStore _store = SampleParams.NewStore();

    /// <summary>
    /// The price comes off the free coins first and the paid coins cover the rest: 30 free and 100
    /// paid at price 50 leave 0 and 80. A refusal changes neither balance. In the last row the two
    /// balances together exceed the int range, so the total has to be compared without wrapping.
    /// </summary>
    [Theory]
    [InlineData(30, 100, 50, SpendOutcome.Paid, 0, 80)]
    [InlineData(60, 0, 50, SpendOutcome.Paid, 10, 0)]
    [InlineData(50, 0, 50, SpendOutcome.Paid, 0, 0)]
    [InlineData(10, 10, 25, SpendOutcome.NotEnough, 10, 10)]
    [InlineData(10, 10, -5, SpendOutcome.InvalidAmount, 10, 10)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, SpendOutcome.Paid, 0, int.MaxValue)]
    public void Coins_are_spent_free_first(int free, int paid, int price, SpendOutcome outcome, int freeAfter, int paidAfter)
    {
        Coins.Free.Set(_store, free);
        Coins.Paid.Set(_store, paid);

        Assert.Equal(outcome, Coins.Spend(_store, price).Outcome);
        Assert.Equal((freeAfter, paidAfter), (Coins.Free.Get(_store), Coins.Paid.Get(_store)));
    }

    [Fact]
    public void Coins_are_checked_against_the_store_at_the_moment_of_spending()
    {
        Coins.Free.Set(_store, 100);
        var shown = Coins.Total(_store);
        // The balance drops after the total was read, as when a screen still shows 100. The spend
        // of 50 must be judged against the 20 now held.
        Coins.Free.Set(_store, 20);

        Assert.Equal(100, shown);
        Assert.Equal(new SpendResult(SpendOutcome.NotEnough, 20, 20), Coins.Spend(_store, 50));
        Assert.Equal(new SpendResult(SpendOutcome.Paid, 20, 0), Coins.Spend(_store, 20));
    }

    /// <summary>
    /// An amount of zero counts as paid and takes nothing, while a negative one is refused, as
    /// otherwise it would add to the balance.
    /// </summary>
    [Theory]
    [InlineData(3, 1, SpendOutcome.Paid, 2)]
    [InlineData(1, 1, SpendOutcome.Paid, 0)]
    [InlineData(0, 1, SpendOutcome.NotEnough, 0)]
    [InlineData(2, 0, SpendOutcome.Paid, 2)]
    [InlineData(2, -1, SpendOutcome.InvalidAmount, 2)]
    public void Items_and_tickets_are_taken_only_when_held(int held, int amount, SpendOutcome outcome, int after)
    {
        ItemTbl.count(ItemKeys.HeartKey).Set(_store, held);
        GameParams.FreeTicket.Set(_store, held);

        Assert.Equal(outcome, Spending.Item(_store, ItemKeys.HeartKey, amount).Outcome);
        Assert.Equal(outcome, Spending.Count(_store, GameParams.FreeTicket, amount).Outcome);
        Assert.Equal(after, ItemTbl.count(ItemKeys.HeartKey).Get(_store));
        Assert.Equal(after, GameParams.FreeTicket.Get(_store));
    }

    [Fact]
    public void An_item_the_content_lacks_is_refused()
    {
        Assert.Equal(SpendOutcome.UnknownKey, Spending.Item(_store, "item99", 1).Outcome);
    }

    [Fact]
    public void A_double_tap_pays_once_until_the_button_is_released()
    {
        ItemTbl.count(ItemKeys.HeartKey).Set(_store, 5);
        var button = new OneShotSpend();

        Assert.True(button.Spend(() => Spending.Item(_store, ItemKeys.HeartKey, 1)).IsPaid);
        // The lock refuses before a second item is taken, so the count stays at 4 until Release.
        Assert.Equal(SpendOutcome.AlreadyPaying, button.Spend(() => Spending.Item(_store, ItemKeys.HeartKey, 1)).Outcome);
        Assert.Equal(4, ItemTbl.count(ItemKeys.HeartKey).Get(_store));

        button.Release();
        Assert.True(button.Spend(() => Spending.Item(_store, ItemKeys.HeartKey, 1)).IsPaid);
        Assert.Equal(3, ItemTbl.count(ItemKeys.HeartKey).Get(_store));
    }

    [Fact]
    public void A_spend_that_did_not_pay_leaves_the_button_open()
    {
        // No balance is set first, so this relies on the sample store holding fewer than 10 coins.
        var button = new OneShotSpend();
        Assert.Equal(SpendOutcome.NotEnough, button.Spend(() => Coins.Spend(_store, 10)).Outcome);

        Coins.Free.Set(_store, 10);
        Assert.True(button.Spend(() => Coins.Spend(_store, 10)).IsPaid);
        Assert.True(button.IsLocked);
    }
}
