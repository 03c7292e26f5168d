using Palune.Engine.Core;
using Palune.Engine.UI;

namespace Palune.Game.Services;

/// <summary>
/// A full-screen house advert on screen: counts down in real time (the game is paused under it), then lets the
/// player close it. A view that may be skipped shows its close button from the start.
/// </summary>
public sealed class HouseAdView : Component
{
    private double _left;
    private bool _ended;

    public Text Countdown { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Func<double, string> CountdownText { get; set; } = _ => "";

    public string EndedText { get; set; } = "";

    public bool Skippable { get; set; }

    /// <summary>The countdown ran out: a rewarded advert has earned its reward.</summary>
    public event Action? CountdownEnded;

    /// <summary>The player closed it; true when the countdown had ended.</summary>
    public event Action<bool>? ClosedByPlayer;

    public bool HasEnded => _ended;

    public void Begin(double seconds)
    {
        _left = Math.Max(0, seconds);
        CloseButton.GameObject.SetActive(Skippable);
        Countdown.Value = CountdownText(Math.Ceiling(_left));
    }

    public void OnTapClose()
    {
        if (!_ended && !Skippable)
        {
            return;
        }

        GameObject.Destroy();
        ClosedByPlayer?.Invoke(_ended);
    }

    protected override void Update()
    {
        if (_ended)
        {
            return;
        }

        _left -= Time.UnscaledDeltaTime;
        if (_left > 0)
        {
            Countdown.Value = CountdownText(Math.Ceiling(_left));
            return;
        }

        _ended = true;
        Countdown.Value = EndedText;
        CloseButton.GameObject.SetActive(true);
        CountdownEnded?.Invoke();
    }
}
