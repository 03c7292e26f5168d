namespace Palune.Game.Services;

/// <summary>What the tap mini-game gives the advert service for its rewarded interstitial.</summary>
public interface IRewardedInterstitialReceiver
{
    void OnRewardedInterstitialDidFinish(string type, double amount);

    void playBgmWrap();
}
