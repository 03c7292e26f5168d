namespace Palune.Game.Home;

/// <summary>What the footer needs of the advert service: whether an interstitial is ready, and showing it.</summary>
public interface IInterstitialAds
{
    bool IsInterstitialLoaded { get; }

    void ShowInterstitial();
}
