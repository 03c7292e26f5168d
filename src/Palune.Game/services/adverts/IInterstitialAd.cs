/*
 * Full-screen advert without a reward: subscribe first, then Load, and Show once IsLoaded is true.
 */
namespace Palune.Game.Services;

public interface IInterstitialAd
{
    event Action? Loaded;

    event Action<string>? FailedToLoad;

    event Action? Opened;

    event Action? Closed;

    event Action? LeavingApplication;

    bool IsLoaded { get; }

    void Load();

    void Show();

    void Destroy();
}
