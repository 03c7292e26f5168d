/*
 * Runs the game's adverts from start-up to replacement. Start checks analytics and initializes the
 * network, whose answer requests the interstitial, both rewarded kinds and any wanted banners. A
 * request creates the advert, subscribes handlers that go through OnMain, then loads it; the
 * rewarded interstitial instead arrives loaded and gets its handlers in adLoadCallback. When a
 * full-screen advert ends, its handler requests the next one. The two rewarded kinds share _pause:
 * showing one pauses the game, and its end calls ResumeGame. CanCover gates full-screen adverts
 * and, through Update, the banners' visibility.
 */
using Palune.Engine.Core;
using Palune.Engine.Views;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Services;

/// <summary>
/// Owns every advert of the game and the analytics start-up, for the whole run: the two banners, the
/// interstitial, the shop's rewarded video and the mini-game's rewarded interstitial, each loaded again after use.
/// Every advert event is handled on the main thread. No full-screen advert opens over a scenario choice or while
/// the wait cover holds a paid request, and banners hide meanwhile.
/// </summary>
public sealed class AdController : Component, Home.IInterstitialAds, Missions.IRewardedInterstitial
{
    /// <summary>
    /// Must be set, like Wait, before the first Update, because CanCover reads both there.
    /// </summary>
    public ScenarioEngine engine = null!;

    /// <summary>
    /// Cleared on the main thread when the rewarded video opens, fails to show or closes.
    /// </summary>
    public bool loadedAd;

    public string adUnitIdT = "";
    public string adUnitIdB = "";
    public string adUnitIdR = "";
    public string adUnitIdI = "";
    /// <summary>
    /// The rewarded interstitial's unit; the four suffixed identifiers belong to the top and bottom
    /// banners, the rewarded video and the interstitial.
    /// </summary>
    public string adUnitId = "";

    public IBannerAd? bannerViewT;
    public IBannerAd? bannerViewB;
    public IInterstitialAd? interstitial;
    public IRewardedAd? rewardedAd;
    public IRewardedInterstitialAd? rewardedInterstitialAd;

    public ScreenView? myPage;

    /// <summary>
    /// Must be assigned before a rewarded video ends: its handlers use it without a null check,
    /// whereas MiniGame may be null.
    /// </summary>
    public IRewardedVideoReceiver goldListManager = null!;

    /// <summary>The tap mini-game, once a screen provides it.</summary>
    public IRewardedInterstitialReceiver? MiniGame;

    public UguiCommon MessageWindow = null!;

    public IAnalytics analytics = null!;

    public IAdNetwork network = null!;

    /// <summary>The second rewarded-video network the shop falls back on.</summary>
    public IRewardedVideoNetwork secondaryNetwork = null!;

    public AdSettings settings = null!;

    /// <summary>The wait cover: while it shows, a paid request is under way.</summary>
    public GameObject Wait = null!;

    /// <summary>
    /// Taken at construction, so the controller has to be built on the main thread; otherwise
    /// OnMain would compare against the wrong one.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private readonly AdPause _pause = new();
    private bool _initialized;
    /// <summary>
    /// Keeps the last BannerChange choice, so that the network's start-up answer knows whether to
    /// request banners.
    /// </summary>
    private bool _bannersWanted;

    /// <summary>Whether a full-screen advert may open now: never over a choice or a paid request.</summary>
    public bool CanCover => !engine.Ui.Choices.ActiveInHierarchy && !Wait.ActiveSelf;

    public bool IsPaused => _pause.IsPaused;

    /// <summary>
    /// Any value but 0 requests both banners afresh; 0 destroys them and empties the fields, which
    /// leaves Update nothing to show or hide.
    /// </summary>
    public void BannerChange(int value)
    {
        _bannersWanted = value != 0;
        if (_bannersWanted)
        {
            RequestBanner();
            return;
        }

        bannerViewT?.Destroy();
        bannerViewB?.Destroy();
        bannerViewT = null;
        bannerViewB = null;
    }

    public void RequestBanner()
    {
        RequestBannerT();
        RequestBannerB();
    }

    /// <summary>
    /// The callback keeps the field on the live banner: a tap replaces the banner long after this
    /// assignment has run.
    /// </summary>
    public void RequestBannerT() => bannerViewT = RequestBannerAt(bannerViewT, adUnitIdT, BannerPosition.Top, b => bannerViewT = b);

    public void RequestBannerB() => bannerViewB = RequestBannerAt(bannerViewB, adUnitIdB, BannerPosition.Bottom, b => bannerViewB = b);

    public void RequestInterstitial()
    {
        interstitial?.Destroy();
        var ad = network.CreateInterstitial(adUnitIdI);
        interstitial = ad;
        ad.Loaded += () => OnMain(() => Log.Info("HandleAdLoaded event received"));
        ad.FailedToLoad += message => OnMain(() => Log.Info("HandleFailedToReceiveAd event received with message: " + message));
        ad.Opened += () => OnMain(() => Log.Info("HandleAdOpened event received"));
        ad.Closed += () => OnMain(() =>
        {
            Log.Info("HandleAdClosed event received");
            ad.Destroy();
            RequestInterstitial();
        });
        ad.LeavingApplication += () => OnMain(() =>
        {
            Log.Info("HandleAdLeavingApplication event received");
            ad.Destroy();
            // ShowInterstitial does not go through _pause, so there is no saved scale to restore
            // and 1 is set outright.
            Time.TimeScale = 1;
            RequestInterstitial();
        });
        // Loading comes after the subscriptions, so no handler misses an answer, even one raised
        // inside Load.
        ad.Load();
    }

    public bool IsInterstitialLoaded => interstitial is { IsLoaded: true };

    public bool HasRewardedInterstitial => rewardedInterstitialAd is not null;

    void Home.IInterstitialAds.ShowInterstitial() => ShowInterstitial();

    /// <summary>The footer's interstitial, when one is loaded and nothing it must not cover is on screen.</summary>
    public bool ShowInterstitial()
    {
        if (interstitial is not { IsLoaded: true } ad || !CanCover)
        {
            return false;
        }

        ad.Show();
        return true;
    }

    public void CreateAndLoadRewardedAd()
    {
        rewardedAd?.Destroy();
        var ad = network.CreateRewarded(adUnitIdR);
        rewardedAd = ad;
        ad.Loaded += () => OnMain(() => Log.Info("HandleRewardedAdLoaded event received"));
        ad.FailedToLoad += message => OnMain(() =>
        {
            Log.Info("HandleRewardedAdFailedToLoad event received with message: " + message);
            OkDialogs.Show(MessageWindow, engine.Texts.GetOrKey("FailedLoadAD"));
        });
        ad.Opening += () => OnMain(() =>
        {
            loadedAd = false;
            Log.Info("HandleRewardedAdOpening event received");
        });
        ad.FailedToShow += message => OnMain(() =>
        {
            Log.Info("HandleRewardedAdFailedToShow event received with message: " + message);
            OkDialogs.Show(MessageWindow, engine.Texts.GetOrKey("FailedDispAD"));

            // Nothing was shown: the game runs and plays again, and a fresh advert is asked for.
            loadedAd = false;
            ResumeGame(goldListManager.payBgmWrap);
            CreateAndLoadRewardedAd();
        });
        // Only pays the reward. Resuming belongs to Closed, so the game also runs on after a video
        // that closed without paying.
        ad.UserEarnedReward += reward => OnMain(() =>
        {
            Log.Info("HandleRewardedAdRewarded event received for " + reward.Amount + " " + reward.Type);
            goldListManager.OnRewardDidFinish(reward.Type, reward.Amount);
        });
        ad.Closed += () => OnMain(() =>
        {
            loadedAd = false;
            Log.Info("HandleRewardedAdClosed event received");
            CreateAndLoadRewardedAd();
            ResumeGame(goldListManager.payBgmWrap);
        });
        ad.Load();
    }

    /// <summary>The shop's rewarded video: pauses the game and shows it; false when none is loaded or it may not cover now.</summary>
    public bool ShowRewardedAd()
    {
        if (rewardedAd is not { IsLoaded: true } ad || !CanCover)
        {
            return false;
        }

        // Pausing comes before Show: an advert that failed inside Show would otherwise resume
        // first and then leave the game paused.
        _pause.Pause(Time, engine.SoundPlayer);
        ad.Show();
        return true;
    }

    public void CreateAndLoadRewardedInterstitialAd() =>
        network.LoadRewardedInterstitial(adUnitId, (ad, error) => OnMain(() => adLoadCallback(ad, error)));

    /// <summary>
    /// Takes over a loaded advert and wires its events. On an error, or with no advert, the held
    /// one stays as it is.
    /// </summary>
    public void adLoadCallback(IRewardedInterstitialAd? ad, string? error)
    {
        if (error is not null || ad is null)
        {
            return;
        }

        rewardedInterstitialAd = ad;
        ad.FailedToPresent += message => OnMain(() =>
        {
            Log.Info("Rewarded interstitial ad has failed to present.");
            OkDialogs.Show(MessageWindow, engine.Texts.GetOrKey("RewardedInterstitialFailed"));
            // A newer advert may already be held; only this one may be cleared from the field.
            if (ReferenceEquals(rewardedInterstitialAd, ad))
            {
                rewardedInterstitialAd = null;
            }

            ResumeGame(() => MiniGame?.playBgmWrap());
            CreateAndLoadRewardedInterstitialAd();
        });
        // An advert can be shown once, so it is dropped as soon as it is on screen.
        // HasRewardedInterstitial then stays false until the load started on dismissal succeeds.
        ad.Presented += () => OnMain(() =>
        {
            Log.Info("Rewarded interstitial ad has presented.");
            if (ReferenceEquals(rewardedInterstitialAd, ad))
            {
                rewardedInterstitialAd = null;
            }
        });
        ad.Dismissed += () => OnMain(() =>
        {
            Log.Info("Rewarded interstitial ad has dismissed presentation.");
            CreateAndLoadRewardedInterstitialAd();
            ResumeGame(() => MiniGame?.playBgmWrap());
        });
        ad.PaidEvent += () => OnMain(() => Log.Info("Rewarded interstitial ad has received a paid event."));
    }

    /// <summary>
    /// Reports a refusal to the player itself, where ShowRewardedAd returns false and leaves that
    /// to its caller.
    /// </summary>
    public void ShowRewardedInterstitialAd()
    {
        if (rewardedInterstitialAd is not { } ad || !CanCover)
        {
            OkDialogs.Show(MessageWindow, engine.Texts.GetOrKey("RewardedInterstitialFailed"));
            return;
        }

        _pause.Pause(Time, engine.SoundPlayer);
        ad.Show(userEarnedRewardCallback);
    }

    /// <summary>
    /// With the house network this runs when the countdown ends, so the mini-game gets its reward
    /// while the game is still paused.
    /// </summary>
    public void userEarnedRewardCallback(AdReward reward) =>
        OnMain(() => MiniGame?.OnRewardedInterstitialDidFinish(reward.Type, reward.Amount));

    protected override void Start()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        _ = analytics.CheckAndFixDependenciesAsync().ContinueWith(
            check =>
            {
                // Logged from the check's own thread, as the service answers there.
                if (check.IsCompletedSuccessfully && check.Result == DependencyStatus.Available)
                {
                    analytics.LogEvent(AnalyticsEvents.Login);
                }
                else
                {
                    // Result would throw on a failed check, so it is read only after success;
                    // otherwise the innermost exception's message is logged.
                    Log.Error("Could not resolve all analytics dependencies: " + (check.IsCompletedSuccessfully ? check.Result.ToString() : check.Exception?.GetBaseException().Message));
                }
            },
            TaskScheduler.Default);
        network.Initialize(statuses => OnMain(() =>
        {
            foreach (var status in statuses)
            {
                Log.Info("Adapter: " + status.Name + (status.IsReady ? " is initialized." : " not ready."));
            }

            // Banners wait until a screen that shows them asks (the title would take them away at once).
            if (_bannersWanted)
            {
                // Banners requested by BannerChange before this answer are destroyed and replaced
                // here, not doubled.
                RequestBanner();
            }

            RequestInterstitial();
            CreateAndLoadRewardedAd();
            CreateAndLoadRewardedInterstitialAd();
        }));
    }

    protected override void Update()
    {
        // Checked on each update, so a banner that finishes loading while a choice is open is
        // hidden too, and returns once the choice closes.
        var show = CanCover;
        bannerViewT?.SetVisible(show);
        bannerViewB?.SetVisible(show);
    }

    /// <summary>
    /// Destroys the previous banner and starts loading its successor. The returned banner may not
    /// be on screen yet, as its load can still be pending or fail.
    /// </summary>
    private IBannerAd RequestBannerAt(IBannerAd? previous, string unit, BannerPosition position, Action<IBannerAd> replaced)
    {
        previous?.Destroy();
        var banner = network.CreateBanner(unit, position);
        banner.FailedToLoad += message => OnMain(() => Log.Info("HandleFailedToReceiveAd event received with message: " + message));
        banner.Opened += () => OnMain(() =>
        {
            Log.Info("HandleAdOpened event received");
            // A tapped banner gives way to a new one at the same edge. It is destroyed here
            // already, so the new request gets null as its predecessor.
            banner.Destroy();
            replaced(RequestBannerAt(null, unit, position, replaced));
        });
        banner.Closed += () => OnMain(() => Log.Info("HandleAdClosed event received"));
        banner.Load();
        return banner;
    }

    /// <summary>
    /// Restarts the music only if _pause was holding the game. When two end events arrive for one
    /// advert, the second finds nothing paused and does not restart the music.
    /// </summary>
    private void ResumeGame(Action restartMusic)
    {
        if (_pause.Resume(Time))
        {
            restartMusic();
        }
    }

    /// <summary>
    /// Runs the action at once when already on the main thread, so handlers can finish inside the
    /// call that raised the event; from other threads it is queued.
    /// </summary>
    private void OnMain(Action action)
    {
        if (Environment.CurrentManagedThreadId == _mainThread)
        {
            action();
        }
        else
        {
            World.MainThread.Post(action);
        }
    }
}
