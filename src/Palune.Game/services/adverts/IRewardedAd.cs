/*
 * Full-screen advert whose reward has its own event, apart from Closed, so closing alone proves no
 * reward.
 */
namespace Palune.Game.Services;

public interface IRewardedAd
{
    event Action? Loaded;

    event Action<string>? FailedToLoad;

    event Action? Opening;

    event Action<string>? FailedToShow;

    event Action<AdReward>? UserEarnedReward;

    event Action? Closed;

    bool IsLoaded { get; }

    void Load();

    void Show();

    void Destroy();
}
