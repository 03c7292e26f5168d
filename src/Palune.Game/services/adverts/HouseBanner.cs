/*
 * Shows one house advert as a strip at the top or bottom edge. Load waits for the network's answer
 * and then builds the strip, whose tap raises Opened; Destroy ends the banner for good, even if
 * the answer is still to come.
 */
using Palune.Engine.UI;

namespace Palune.Game.Services;

internal sealed class HouseBanner(HouseAdNetwork network, BannerPosition position) : IBannerAd
{
    private Button? _strip;
    /// <summary>
    /// Stops a load answer that comes after Destroy from putting up a strip nobody holds.
    /// </summary>
    private bool _destroyed;

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opened;

    public event Action? Closed;

    /// <summary>
    /// Stays true while SetVisible hides the strip, so that a hidden banner can be shown again.
    /// </summary>
    public bool IsShown => _strip is { GameObject.IsDestroyed: false };

    public void Load() => network.AnswerLoad(
        () =>
        {
            if (_destroyed)
            {
                return;
            }

            _strip = HouseAdLayout.Banner(network.Canvas, network.Engine, network.NextPartner(), position);
            _strip.OnClick.AddListener(() => Opened?.Invoke());
            Loaded?.Invoke();
        },
        message => FailedToLoad?.Invoke(message));

    public void SetVisible(bool visible)
    {
        if (IsShown && _strip!.GameObject.ActiveSelf != visible)
        {
            _strip.GameObject.SetActive(visible);
        }
    }

    public void Destroy()
    {
        _destroyed = true;
        // Closed is raised only if a strip was up, so destroying a banner twice or before it loads
        // stays silent.
        if (IsShown)
        {
            _strip!.GameObject.Destroy();
            Closed?.Invoke();
        }

        _strip = null;
    }
}
