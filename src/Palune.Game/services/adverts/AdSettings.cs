namespace Palune.Game.Services;

/// <summary>
/// The advert settings of a device: the unit identifiers, the second network's game and placement (an empty game
/// identifier turns that network off), and for the house network how long an advert runs, what a rewarded one
/// pays, and whether every load fails (to walk the failure paths).
/// </summary>
public sealed record AdSettings
{
    public string BannerTopUnitId { get; init; } = "house/banner-top";

    public string BannerBottomUnitId { get; init; } = "house/banner-bottom";

    public string RewardedUnitId { get; init; } = "house/rewarded";

    public string InterstitialUnitId { get; init; } = "house/interstitial";

    public string RewardedInterstitialUnitId { get; init; } = "house/rewarded-interstitial";

    public string SecondaryGameId { get; init; } = "house-video";

    public string SecondaryPlacementId { get; init; } = "rewardedVideo";

    public double CountdownSeconds { get; init; } = 5;

    public double RewardAmount { get; init; } = 20;

    public bool FailLoads { get; init; }
}
