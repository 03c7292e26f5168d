using Palune.Engine.Core;
using Palune.Engine.Threading;
using Palune.Game.State;
using Palune.Scenario.Runtime;

namespace Palune.Game.Services;

/// <summary>
/// The desktop's advert network: the game's own pictures as adverts, drawn over the canvas. Loads answer a frame
/// later, as a network's would; with <see cref="AdSettings.FailLoads"/> every load fails.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public const string AdapterName = "HouseAdapter";
    public const string NoFill = "No fill: house adverts are set to fail";

    private int _next;

    public HouseAdNetwork(GameObject canvas, ScenarioEngine engine, AdSettings settings, IMainThreadQueue events)
    {
        Canvas = canvas;
        Engine = engine;
        Settings = settings;
        Events = events;
    }

    internal GameObject Canvas { get; }

    internal ScenarioEngine Engine { get; }

    internal AdSettings Settings { get; }

    internal IMainThreadQueue Events { get; }

    public void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete) =>
        Events.Post(() => onComplete([new AdapterStatus(AdapterName, IsReady: true)]));

    public IBannerAd CreateBanner(string unitId, BannerPosition position) => new HouseBanner(this, position);

    public IInterstitialAd CreateInterstitial(string unitId) => new HouseInterstitial(this);

    public IRewardedAd CreateRewarded(string unitId) => new HouseRewarded(this);

    public void LoadRewardedInterstitial(string unitId, Action<IRewardedInterstitialAd?, string?> onLoaded) =>
        Events.Post(() =>
        {
            if (Settings.FailLoads)
            {
                onLoaded(null, NoFill);
            }
            else
            {
                onLoaded(new HouseRewardedInterstitial(this), null);
            }
        });

    /// <summary>Each advert shows the next partner's picture, so they take turns.</summary>
    internal string NextPartner() => Partners.All[_next++ % Partners.All.Length];

    internal HouseAdView ShowFullScreen(bool skippable)
    {
        var view = HouseAdLayout.FullScreen(Canvas, Engine, NextPartner(), skippable);
        view.Begin(Settings.CountdownSeconds);
        return view;
    }

    /// <summary>Answers a load a frame later: loaded, or failed when loads are set to fail.</summary>
    internal void AnswerLoad(Action loaded, Action<string> failed) =>
        Events.Post(() =>
        {
            if (Settings.FailLoads)
            {
                failed(NoFill);
            }
            else
            {
                loaded();
            }
        });
}
