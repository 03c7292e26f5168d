/*
 * Plays a single rewarded advert for the mini-game. The network creates it only when a load
 * succeeds, so it has no load step; Show raises Presented, then PaidEvent and the reward callback
 * as the countdown ends, and Dismissed on close.
 */
namespace Palune.Game.Services;

internal sealed class HouseRewardedInterstitial(HouseAdNetwork network) : IRewardedInterstitialAd
{
    public const string AlreadyShown = "The advert was already shown";

    /// <summary>
    /// Never reset: a further Show only posts FailedToPresent.
    /// </summary>
    private bool _shown;

    public event Action<string>? FailedToPresent;

    public event Action? Presented;

    public event Action? Dismissed;

    public event Action? PaidEvent;

    public void Show(Action<AdReward> userEarnedReward)
    {
        if (_shown)
        {
            network.Events.Post(() => FailedToPresent?.Invoke(AlreadyShown));
            return;
        }

        _shown = true;
        var view = network.ShowFullScreen(skippable: false);
        view.CountdownEnded += () =>
        {
            PaidEvent?.Invoke();
            userEarnedReward(new AdReward("energy", network.Settings.RewardAmount));
        };
        view.ClosedByPlayer += _ => Dismissed?.Invoke();
        Presented?.Invoke();
    }
}
