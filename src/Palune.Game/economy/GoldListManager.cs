/*
 * Runs the coin tab's adverts from tap to payout. A tap tries the main rewarded advert, then the
 * secondary network; a finished advert arrives at OnRewardDidFinish, which pays through
 * AdvertCoins.Grant and refreshes the shop. The secondary network's results pass through
 * OnSecondaryFinished first, which turns them into a coin amount. FixedUpdate polls both networks
 * and tints the buttons, with adController.loadedAd as the shared latch: set once an advert is
 * ready, it stops the polling until something clears it.
 */
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Services;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Economy;

/// <summary>
/// The coin tab's rewarded adverts: at most ten a day, from the advert service or else the second network, each
/// paying free coins. The advert buttons are tinted grey until an advert is ready.
/// </summary>
public sealed class GoldListManager : Component, IRewardedVideoReceiver
{
    /// <summary>
    /// Upper bounds rather than fixed payouts: Grant caps them at the shown reward. With a reading
    /// ticket priced at 20 the shown reward is 4, so a finished advert pays 4, not 5.
    /// </summary>
    public const int SecondaryFinishedCoins = 5;
    public const int SecondarySkippedCoins = 3;

    private static readonly Color NotReady = Color.FromBytes(127, 127, 127, 127);

    public ScenarioEngine engine = null!;

    /// <summary>The advert offer pop-up with its "Button-OK", once a screen provides it.</summary>
    public ScreenView? DoMovie;

    public UguiShop Shop = null!;

    public ScreenView? Premia;

    public UguiCommon MessageWindow = null!;

    public Image ButtonOK = null!;

    public AdController adController = null!;

    public string se = "";

    public string bgm = "";

    public string gameId = "";

    public string myPlacementId = "";

    /// <summary>
    /// The daily limit is checked before any network, so no advert starts that Grant would then
    /// refuse to pay.
    /// </summary>
    public void OnTapGoMovie()
    {
        var texts = engine.Texts;
        if (!AdvertCoins.IsUnderLimit(engine.Params))
        {
            OkDialogs.Show(MessageWindow, texts.FormatOrKey("AdsFullWatch", AdvertCoins.ShownReward(engine.Params)));
            return;
        }

        if (adController.rewardedAd is not { } rewarded)
        {
            OkDialogs.Show(MessageWindow, texts.GetOrKey("ADLoading"));
            return;
        }

        // When ShowRewardedAd returns false, control falls through to the secondary network
        // instead of ending the tap.
        if (rewarded.IsLoaded && adController.ShowRewardedAd())
        {
            return;
        }

        if (Secondary.IsReady(myPlacementId))
        {
            Secondary.Show(myPlacementId);
            return;
        }

        // Neither network could show an advert, so the player is told to wait and a new load is
        // requested for a later tap.
        OkDialogs.Show(MessageWindow, texts.GetOrKey("ADLoading"));
        adController.CreateAndLoadRewardedAd();
    }

    /// <summary>
    /// Grant checks the limit again and counts the advert, so a refusal here changes neither the
    /// balance nor the day's count.
    /// </summary>
    public void OnRewardDidFinish(string type, double amount)
    {
        Log.Info("The ad was successfully shown.");
        var p = engine.Params;
        var grant = AdvertCoins.Grant(p, amount);
        if (!grant.IsPaid)
        {
            OkDialogs.Show(MessageWindow, engine.Texts.FormatOrKey("AdsFullWatch", AdvertCoins.ShownReward(p)));
            return;
        }

        var texts = engine.Texts;
        OkDialogs.Show(MessageWindow, texts.FormatOrKey("Get", texts.GetOrKey("FreeCoin")) + "\n" + grant.Before + "　⇒　" + grant.After);
        // Grant has already raised the count, so the tenth paid advert makes IsUnderLimit false
        // and closes the offer at once.
        if (!AdvertCoins.IsUnderLimit(p) && DoMovie is { IsOpen: true })
        {
            DoMovie.Close();
        }

        if (Premia is { IsOpen: true })
        {
            // Passing its own PrevView back keeps the view it was opened from unchanged across the
            // reopening.
            Premia.Open(Premia.PrevView);
        }

        Shop.UpdataCoin();
        Invoke(nameof(playSound), 0.1f, () =>
        {
            playSound();
            playBgm();
        });
    }

    public void payBgmWrap() => Invoke(nameof(playBgm), 0.1f, playBgm);

    public void playBgm() => SoundCues.PlayBgm(engine, bgm);

    public void playSound() => SoundCues.PlaySe(engine, se);

    protected override void Start()
    {
        // Subscribed before Initialize, so the handler is in place by the time the network starts.
        Secondary.ShowFinished += OnSecondaryFinished;
        if (gameId.Length > 0)
        {
            Secondary.Initialize(gameId);
        }
    }

    protected override void FixedUpdate()
    {
        // Skips the work while the latch is set or no advert object exists yet; in the latter case
        // the buttons keep their current colour.
        if (adController.loadedAd || adController.rewardedAd is not { } rewarded)
        {
            return;
        }

        var ready = rewarded.IsLoaded || Secondary.IsReady(myPlacementId);
        Tint(ready ? Color.White : NotReady);
        // Stays false while nothing is ready, so the next fixed step polls again.
        adController.loadedAd = ready;
    }

    private IRewardedVideoNetwork Secondary => adController.secondaryNetwork;

    /// <summary>The offer pop-up's button that starts the advert.</summary>
    internal GameObject? OfferButton() => DoMovie?.GameObject.FindDeep("Button-OK") ?? DoMovie?.GameObject.FindDeep("Button-Movie");

    /// <summary>
    /// Without an offer pop-up, or when its button has no Image, just ButtonOK is coloured.
    /// </summary>
    private void Tint(Color color)
    {
        ButtonOK.Color = color;
        if (OfferButton()?.GetComponent<Image>() is { } offer)
        {
            offer.Color = color;
        }
    }

    /// <summary>
    /// A failed advert pays nothing and uses up none of the day's ten; a skipped one counts as much
    /// as a finished one.
    /// </summary>
    private void OnSecondaryFinished(string placement, ShowResult result)
    {
        adController.analytics.LogEvent(AnalyticsEvents.ViewPromotion, (AnalyticsEvents.ParameterPromotionName, Secondary.Name));
        switch (result)
        {
            case ShowResult.Failed:
                OkDialogs.Show(MessageWindow, engine.Texts.GetOrKey("AdShowFailed"));
                break;
            case ShowResult.Skipped:
                OnRewardDidFinish("", SecondarySkippedCoins);
                break;
            case ShowResult.Finished:
                OnRewardDidFinish("", SecondaryFinishedCoins);
                break;
        }

        // Releases the latch so FixedUpdate checks readiness again and recolours the buttons.
        adController.loadedAd = false;
    }
}
