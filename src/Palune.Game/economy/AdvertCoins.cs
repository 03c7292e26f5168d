using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Economy;

/// <summary>Free coins for rewarded adverts: at most ten a day, each paying at most the reward the shop shows.</summary>
public static class AdvertCoins
{
    public const int DailyLimit = 10;

    /// <summary>The reward the shop offers: a fifth of a reading ticket's price.</summary>
    public static int ShownReward(ParamStore store) => ItemTbl.price(ItemKeys.ReadingTicket).Get(store) / 5;

    public static bool IsUnderLimit(ParamStore store) => GameParams.MovieCount.Get(store) < DailyLimit;

    /// <summary>
    /// Pays a network's reward: truncated to whole coins and never above the shown reward, so a misconfigured
    /// network cannot pay more than the game promised. Refused once today's limit is reached.
    /// </summary>
    public static SpendResult Grant(ParamStore store, double amount)
    {
        var total = Coins.Total(store);
        if (!IsUnderLimit(store))
        {
            return SpendResult.Refused(SpendOutcome.NotEnough, total);
        }

        var coins = double.IsNaN(amount) ? 0 : (int)Math.Clamp(Math.Truncate(amount), 0, Math.Max(0, ShownReward(store)));
        GameParams.MovieCount.Set(store, GameParams.MovieCount.Get(store) + 1);
        Coins.Free.Set(store, (int)Math.Min(int.MaxValue, (long)Coins.Free.Get(store) + coins));
        return new SpendResult(SpendOutcome.Paid, total, Coins.Total(store));
    }
}
