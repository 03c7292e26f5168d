namespace Palune.Game.Services;

/// <summary>
/// An advert network as the game asks of it. Its adverts raise their events on whatever thread the network
/// chooses; <see cref="AdController"/> moves every one of them to the main thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; <paramref name="onComplete"/> gets the state of each mediation adapter.</summary>
    void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete);

    IBannerAd CreateBanner(string unitId, BannerPosition position);

    IInterstitialAd CreateInterstitial(string unitId);

    IRewardedAd CreateRewarded(string unitId);

    /// <summary>Loads one; the callback gets the advert, or none and the error.</summary>
    void LoadRewardedInterstitial(string unitId, Action<IRewardedInterstitialAd?, string?> onLoaded);
}

public sealed record AdapterStatus(string Name, bool IsReady);

public sealed record AdReward(string Type, double Amount);

public enum BannerPosition
{
    Top,
    Bottom,
}
