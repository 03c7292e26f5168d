/*
 * Drives the advert controller inside a live shop screen and checks what adverts leave behind on
 * the canvas, in the time scale and in the message dialog. xUnit builds a new instance of the
 * class for each test, so each gets its own rig and disposes it afterwards. Tests on the shared
 * rig step some frames through Start before they call the controller, because its adverts must
 * have loaded by then. To reach the failure paths, one test puts FailingNetwork into the
 * controller and another builds a rig whose loads are set to fail.
 */
using Palune.Game.Economy;
using Palune.Game.Services;
using Palune.Game.Tests.Harness;
using Palune.Game.Ui;

namespace Palune.Game.Tests.Services;

public sealed class AdControllerTests : IDisposable
{
    private readonly ScreenRig<UguiShop> _rig = new();

    private AdController Adverts => _rig.Game.Context.Helpers.OfType<AdController>().Single();

    private UguiCommon Dialog => _rig.Game.Get<UguiCommon>();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Banners_are_replaced_never_stacked_and_a_change_to_zero_without_banners_does_nothing()
    {
        Start();
        Adverts.BannerChange(0);
        // The two equal calls must end with one pair of banners. The assertion compares the full
        // list, so a second pair left on the canvas would fail it.
        Adverts.BannerChange(1);
        Adverts.BannerChange(1);
        _rig.Host.Step(3);

        Assert.Equal(["HouseBannerTop", "HouseBannerBottom"], Banners());

        // A tapped banner is replaced by a fresh one in its place.
        _rig.Host.Tap(_rig.Game.Scene.Canvas.FindChild("HouseBannerTop")!);
        _rig.Host.Step(3);
        // The names swap places because the fresh top banner is added behind the bottom one, and
        // Banners reads the canvas children in order.
        Assert.Equal(["HouseBannerBottom", "HouseBannerTop"], Banners());

        Adverts.BannerChange(0);
        _rig.Host.Step(2);
        Assert.Empty(Banners());
    }

    [Fact]
    public void The_rewarded_interstitial_is_forgotten_once_presented_so_a_second_show_tells_the_failure()
    {
        Start();
        Assert.NotNull(Adverts.rewardedInterstitialAd);

        Adverts.ShowRewardedInterstitialAd();
        // The reference is dropped at the show, not at the close: the advert is still up here, as
        // the stopped time scale confirms.
        Assert.Null(Adverts.rewardedInterstitialAd);
        Assert.Equal(0f, _rig.Host.Scene.Time.TimeScale);

        Adverts.ShowRewardedInterstitialAd();
        Assert.True(Dialog.IsOpen);
        Assert.Equal(_rig.Game.Engine.Texts.GetOrKey("RewardedInterstitialFailed"), DialogText());
    }

    [Fact]
    public void A_rewarded_advert_that_fails_to_show_gives_the_game_back_its_time_and_music_and_loads_again()
    {
        var fake = new FailingNetwork();
        Start();
        // Swapped in only after the first frames, so Created counts just the loads made from here
        // on.
        Adverts.network = fake;
        Adverts.CreateAndLoadRewardedAd();
        // Half speed instead of 1, so that a controller which simply set the scale back to 1 would
        // fail.
        _rig.Host.Scene.Time.TimeScale = 0.5f;

        // True even though the advert breaks: the result only says that a show was begun, and the
        // failure arrives through the FailedToShow event.
        Assert.True(Adverts.ShowRewardedAd());
        _rig.Host.Step(2);

        Assert.Equal(0.5f, _rig.Host.Scene.Time.TimeScale);
        Assert.False(Adverts.IsPaused);
        Assert.Equal(_rig.Game.Engine.Texts.GetOrKey("FailedDispAD"), DialogText());
        // One creation is the explicit call above, the second is the reload after the failed show.
        Assert.Equal(2, fake.Created);
        // The music comes back through a delayed call, so the test looks for the pending invoke,
        // not for sound.
        Assert.True(_rig.Game.Context.Helpers.OfType<GoldListManager>().Single().IsInvoking(nameof(GoldListManager.playBgm)));
    }

    [Fact]
    public void A_presentation_that_fails_leaves_the_game_running_and_loads_a_new_rewarded_interstitial()
    {
        Start();
        // Kept in a local because the controller clears its own field when it shows the advert.
        var ad = Adverts.rewardedInterstitialAd!;
        Adverts.ShowRewardedInterstitialAd();
        _rig.Host.Scene.Canvas.FindChild("HouseAd")!.Destroy();

        // The network answers a show of an advert already shown with a failure.
        ad.Show(_ => { });
        _rig.Host.Step(3);

        Assert.Equal(1f, _rig.Host.Scene.Time.TimeScale);
        Assert.NotNull(Adverts.rewardedInterstitialAd);
        // Not null alone would also pass if the used advert were put back; this demands a
        // different object.
        Assert.NotSame(ad, Adverts.rewardedInterstitialAd);
    }

    [Fact]
    public void Loads_set_to_fail_tell_the_player_and_leave_nothing_paused()
    {
        using var rig = new ScreenRig<UguiShop>(adverts: new AdSettings { FailLoads = true });
        rig.Host.Step(5);
        var adverts = rig.Game.Context.Helpers.OfType<AdController>().Single();

        // The two kinds fail differently: a rewarded advert exists from its creation and merely
        // stays unloaded, while a rewarded interstitial is handed over by a callback, so a failed
        // load leaves the field null.
        Assert.False(adverts.rewardedAd!.IsLoaded);
        Assert.Null(adverts.rewardedInterstitialAd);
        Assert.True(rig.Game.Get<UguiCommon>().IsOpen);
        Assert.False(adverts.ShowRewardedAd());
        Assert.Equal(1f, rig.Host.Scene.Time.TimeScale);
    }

    [Fact]
    public void No_full_screen_advert_opens_while_a_paid_request_holds_the_wait_cover()
    {
        Start();
        // Switching the cover on by hand is enough; no request has to run.
        _rig.Game.Wait.SetActive(true);

        Assert.False(Adverts.ShowRewardedAd());
        Assert.Null(_rig.Game.Scene.Canvas.FindChild("HouseAd"));
        Assert.Equal(1f, _rig.Host.Scene.Time.TimeScale);
    }

    private void Start() => _rig.Host.Step(5);

    private string DialogText() => Dialog.GameObject.FindDeep("Text")!.RequireComponent<Palune.Engine.UI.Text>().Value;

    /// <summary>
    /// Skips destroyed children, so a replaced banner is not counted beside its successor.
    /// </summary>
    private List<string> Banners() =>
        [.. _rig.Game.Scene.Canvas.Children.Where(c => c.Name.StartsWith("HouseBanner", StringComparison.Ordinal) && !c.IsDestroyed).Select(c => c.Name)];

    /// <summary>
    /// Banners and plain interstitials throw here, and a rewarded interstitial load is answered at
    /// once with null and an error text.
    /// </summary>
    private sealed class FailingNetwork : IAdNetwork
    {
        public int Created { get; private set; }

        public void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete) => onComplete([]);

        public IBannerAd CreateBanner(string unitId, BannerPosition position) => throw new NotSupportedException();

        public IInterstitialAd CreateInterstitial(string unitId) => throw new NotSupportedException();

        public IRewardedAd CreateRewarded(string unitId)
        {
            Created++;
            return new LoadedButBroken();
        }

        public void LoadRewardedInterstitial(string unitId, Action<IRewardedInterstitialAd?, string?> onLoaded) => onLoaded(null, "none");
    }

    private sealed class LoadedButBroken : IRewardedAd
    {
        /// <summary>
        /// Empty accessors accept subscribers without keeping them, as this event is never raised.
        /// </summary>
        public event Action? Loaded { add { } remove { } }

        public event Action<string>? FailedToLoad { add { } remove { } }

        public event Action? Opening { add { } remove { } }

        public event Action<string>? FailedToShow;

        public event Action<AdReward>? UserEarnedReward { add { } remove { } }

        public event Action? Closed { add { } remove { } }

        public bool IsLoaded => true;

        public void Load()
        {
        }

        /// <summary>
        /// Raised inside the call, so subscribers hear of the failure before Show returns.
        /// </summary>
        public void Show() => FailedToShow?.Invoke("broken");

        public void Destroy()
        {
        }
    }
}
