/*
 * Plays a house advert that pays coins for a finished countdown. After Load has answered, Show
 * raises Opening at once, UserEarnedReward when the countdown ends and Closed when the player taps
 * close, in that order.
 */
namespace Palune.Game.Services;

internal sealed class HouseRewarded(HouseAdNetwork network) : IRewardedAd
{
    public const string NotLoaded = "The advert is not loaded";

    private HouseAdView? _view;

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opening;

    public event Action<string>? FailedToShow;

    public event Action<AdReward>? UserEarnedReward;

    public event Action? Closed;

    public bool IsLoaded { get; private set; }

    public void Load() => network.AnswerLoad(
        () =>
        {
            IsLoaded = true;
            Loaded?.Invoke();
        },
        message => FailedToLoad?.Invoke(message));

    public void Show()
    {
        if (!IsLoaded)
        {
            // Posted rather than raised here, so the caller gets back from Show before it hears of
            // the failure.
            network.Events.Post(() => FailedToShow?.Invoke(NotLoaded));
            return;
        }

        IsLoaded = false;
        _view = network.ShowFullScreen(skippable: false);
        // The reward comes before the close, with the amount read at that moment: by default 20
        // coins.
        _view.CountdownEnded += () => UserEarnedReward?.Invoke(new AdReward("coins", network.Settings.RewardAmount));
        _view.ClosedByPlayer += _ => Closed?.Invoke();
        Opening?.Invoke();
    }

    public void Destroy()
    {
        IsLoaded = false;
        _view?.GameObject.Destroy();
        _view = null;
    }
}
