namespace Palune.Game.Missions;

/// <summary>What the mini-game needs of the advert service: whether a rewarded interstitial is ready, and showing it.</summary>
public interface IRewardedInterstitial
{
    bool HasRewardedInterstitial { get; }

    void ShowRewardedInterstitialAd();
}
