/*
 * Plays a full-screen house advert that pays nothing. Load marks it ready, Show uses that up and
 * raises Opened, and the player's tap on close raises Closed.
 */
namespace Palune.Game.Services;

internal sealed class HouseInterstitial(HouseAdNetwork network) : IInterstitialAd
{
    private HouseAdView? _view;

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opened;

    public event Action? Closed;

    // A house advert opens nothing outside the game.
    public event Action? LeavingApplication
    {
        add { }
        remove { }
    }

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
            return;
        }

        // Cleared before the view opens, so a second Show does nothing until another load
        // succeeds.
        IsLoaded = false;
        _view = network.ShowFullScreen(skippable: false);
        _view.ClosedByPlayer += _ => Closed?.Invoke();
        Opened?.Invoke();
    }

    /// <summary>
    /// Takes the view down without raising Closed, which comes only from the player's tap.
    /// </summary>
    public void Destroy()
    {
        IsLoaded = false;
        _view?.GameObject.Destroy();
        _view = null;
    }
}
