namespace Palune.Game.Services;

/// <summary>A loaded rewarded interstitial; it can be shown once.</summary>
public interface IRewardedInterstitialAd
{
    event Action<string>? FailedToPresent;

    event Action? Presented;

    event Action? Dismissed;

    event Action? PaidEvent;

    void Show(Action<AdReward> userEarnedReward);
}
