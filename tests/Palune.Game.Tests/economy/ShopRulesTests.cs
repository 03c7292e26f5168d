/*
 * Checks the shop's arithmetic: which quantities are offered, how a purchase is split between free
 * and paid coins, which goods are listed and what an advert pays. The rules are static calls that
 * take the store as an argument, so each test sets prices and balances there, makes the call, and
 * compares the result with what the store holds afterwards.
 */
using Palune.Game.Economy;
using Palune.Game.State;
using Palune.Game.Tests.Harness;
using Palune.Scenario.Parameters;

namespace Palune.Game.Tests.Economy;

public class ShopRulesTests
{
    private readonly ParamStore _store = SampleParams.NewStore();

    /// <summary>
    /// Above ten only full tens are offered, so 35 ends at 30. The list stops at 100 however large
    /// the limit is, and a zero or negative limit gives an empty list.
    /// </summary>
    [Theory]
    [InlineData(35, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 20, 30 })]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(0, new int[0])]
    [InlineData(-4, new int[0])]
    [InlineData(100, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 })]
    [InlineData(5000, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 })]
    public void Quantities_run_by_ones_to_ten_then_by_tens_to_the_most_allowed(int most, int[] expected)
    {
        Assert.Equal(expected, QuantityOptions.UpTo(most));
    }

    /// <summary>
    /// The limit is coins divided by price, rounded down: 25 / 10 = 2. A price of zero offers the
    /// whole list of 19, ten ones and nine tens, instead of dividing.
    /// </summary>
    [Theory]
    [InlineData(25, 10, 2)]
    [InlineData(9, 10, 0)]
    [InlineData(0, 0, 19)]
    [InlineData(int.MaxValue, 1, 19)]
    public void A_purchase_offers_what_the_coins_buy(int coins, int price, int optionCount)
    {
        Assert.Equal(optionCount, QuantityOptions.ForPurchase(coins, price).Count);
    }

    /// <summary>
    /// With a price of 50 and 30 free coins, the remaining 20 come from the paid ones, 100 to 80.
    /// Two event items cost 2 x 10 = 20 coins but add 200 to the count.
    /// </summary>
    [Theory]
    [InlineData(ItemKeys.Energy, 30, 100, 1, 0, 80, 1)]
    [InlineData(ItemKeys.Energy, 60, 0, 1, 10, 0, 1)]
    [InlineData(ItemKeys.EventItem, 20, 0, 2, 0, 0, 200)]
    public void Goods_are_paid_free_coins_first_and_event_points_come_in_hundreds(string item, int free, int paid, int quantity, int freeAfter, int paidAfter, int countAfter)
    {
        ItemTbl.price(ItemKeys.Energy).Set(_store, 50);
        ItemTbl.price(ItemKeys.EventItem).Set(_store, 10);
        Coins.Free.Set(_store, free);
        Coins.Paid.Set(_store, paid);

        var bought = GoodsPurchase.Buy(_store, item, quantity);

        Assert.True(bought.IsBought);
        Assert.Equal((freeAfter, paidAfter, countAfter), (Coins.Free.Get(_store), Coins.Paid.Get(_store), ItemTbl.count(item).Get(_store)));
        Assert.Equal((0, countAfter), (bought.CountBefore, bought.CountAfter));
    }

    /// <summary>
    /// The last case guards the cost calculation: 50 x int.MaxValue wraps to -50 in 32 bits, which
    /// any balance would cover. The expected answer is NotEnough, with coins and count untouched.
    /// </summary>
    [Theory]
    [InlineData(30, 1, SpendOutcome.NotEnough)]
    [InlineData(1000, 0, SpendOutcome.InvalidAmount)]
    [InlineData(1000, int.MaxValue, SpendOutcome.NotEnough)]
    public void A_purchase_the_balance_does_not_cover_now_changes_nothing(int coins, int quantity, SpendOutcome outcome)
    {
        ItemTbl.price(ItemKeys.Energy).Set(_store, 50);
        Coins.Free.Set(_store, coins);

        var bought = GoodsPurchase.Buy(_store, ItemKeys.Energy, quantity);

        Assert.Equal(outcome, bought.Payment.Outcome);
        Assert.Equal((coins, 0), (Coins.Free.Get(_store), ItemTbl.count(ItemKeys.Energy).Get(_store)));
    }

    [Theory]
    [InlineData(false, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(true, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 12 })]
    public void The_shop_lists_ten_goods_or_the_event_gem_too_but_never_the_elixir(bool eventRuns, int[] numbers)
    {
        GameParams.Event.Set(_store, eventRuns);

        // Number 11 is absent in both cases; the event only appends 12.
        Assert.Equal(numbers.Select(ItemKeys.Item), ShopGoods.Listed(_store));
    }

    [Fact]
    public void The_tenth_advert_of_the_day_still_pays_and_the_eleventh_is_refused()
    {
        ItemTbl.price(ItemKeys.ReadingTicket).Set(_store, 100);
        // ToList runs the eleven grants at once, before the store is read below. Ten pay 20 each,
        // giving 200, and the refused one leaves MovieCount at 10.
        var paid = Enumerable.Range(0, 11).Select(_ => AdvertCoins.Grant(_store, 20).IsPaid).ToList();

        Assert.Equal([.. Enumerable.Repeat(true, 10), false], paid);
        Assert.Equal((10, 200), (GameParams.MovieCount.Get(_store), Coins.Free.Get(_store)));
    }

    /// <summary>
    /// Fractions are dropped, 500 is cut to 20, and negative or NaN amounts pay nothing.
    /// </summary>
    [Theory]
    [InlineData(5.9, 5)]
    [InlineData(3, 3)]
    [InlineData(500, 20)]
    [InlineData(-7, 0)]
    [InlineData(double.NaN, 0)]
    public void A_network_reward_is_truncated_and_never_above_the_shown_reward(double amount, int coins)
    {
        ItemTbl.price(ItemKeys.ReadingTicket).Set(_store, 100);
        Coins.Paid.Set(_store, 7);

        var grant = AdvertCoins.Grant(_store, amount);

        // Before and After are totals of both kinds of coin, hence the 7 paid ones, while the
        // reward itself goes to the free coins.
        Assert.Equal((7, 7 + coins), (grant.Before, grant.After));
        Assert.Equal(coins, Coins.Free.Get(_store));
    }
}
