/*
 * Drives one shop session through the game's own screens, from earning coins to spending them and
 * using what was bought. The steps form a chain in which each relies on the state left by the one
 * before: the adverts pay the coins, the coins buy the energy item, and that item refills the
 * meter. InitializeAsync starts a backend before the test and DisposeAsync ends it afterwards.
 * WatchAdvert plays one advert through to its closed reward message, and RowOf finds a list row by
 * the item's displayed name.
 */
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.Economy;
using Palune.Game.Home;
using Palune.Game.Services;
using Palune.Game.State;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.E2e;

/// <summary>A player earning coins with adverts, buying goods and using an energy item, against a real server.</summary>
public sealed class ShopFlowTests : IAsyncLifetime
{
    private TestBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void Ten_adverts_pay_coins_the_eleventh_is_refused_and_the_coins_buy_an_energy_item_that_is_then_used()
    {
        // A countdown of one second keeps ten adverts in a row short.
        using var device = new TestDevice(_backend, adverts: new AdSettings { CountdownSeconds = 1 });
        OnboardingTests.Onboard(device);
        OnboardingTests.PlayTutorial(device, from: 1, through: 5);
        device.SettleAtHome();
        var p = device.Content.Params;
        var adverts = device.Game.Context.Helpers.OfType<AdController>().Single();
        // The balance and the reward per advert are read before the first advert, because the sum
        // checked below starts from them.
        var freeBefore = Coins.Free.Get(p);
        var shown = AdvertCoins.ShownReward(p);

        var shop = device.Game.Get<UguiShop>();
        shop.Open(device.Game.Get<UguiMyPage>());
        device.Tap("Canvas/Shop/Tabs/Toggle-Gold");

        // The first advert comes from the second network (the first one has none ready), the other nine from the first.
        adverts.rewardedAd!.Destroy();
        WatchAdvert(device);
        // Replaces the destroyed advert; the loop waits for a loaded one before each round.
        adverts.CreateAndLoadRewardedAd();
        // Counts from 2 because the advert above was the first of the day; with a limit of 10 this
        // makes nine rounds.
        for (var i = 2; i <= AdvertCoins.DailyLimit; i++)
        {
            device.Until(() => adverts.rewardedAd is { IsLoaded: true }, "a rewarded advert to load");
            WatchAdvert(device);
            // The time scale must be back at 1 once an advert has closed, or the scene would go on
            // at the wrong speed.
            Assert.Equal(1f, device.Scene.Time.TimeScale);
        }

        // One reward from the second network plus nine from the first. The 9 is the daily limit
        // less one, so it has to change along with the limit.
        Assert.Equal(freeBefore + GoldListManager.SecondaryFinishedCoins + (9 * shown), Coins.Free.Get(p));
        Assert.Equal(AdvertCoins.DailyLimit, GameParams.MovieCount.Get(p));
        Assert.Contains("10 / 10", device.Scene.Find("Canvas/Shop/GoldPanel/MovieCount")!.RequireComponent<Text>().Value);

        device.Tap("Canvas/Shop/GoldPanel/Button-Movie");
        Assert.Equal(device.Content.Texts.FormatOrKey("AdsFullWatch", shown), device.DialogText);
        // The refused advert must not have opened: the message appears with no advert view on the
        // canvas.
        Assert.Null(device.Scene.Canvas.FindChild("HouseAd"));
        device.Tap("Canvas/OkDialog/Window/Paper/Button-Back");

        // Buy a mana drop with the coins the adverts paid.
        var total = Coins.Total(p);
        var price = ItemTbl.price(ItemKeys.Energy).Get(p);
        device.Tap("Canvas/Shop/Tabs/Toggle-Item");

        // The mana drop's row lies below the list's fold: its button is pressed as a tap after scrolling would.
        Assert.True(RowOf(device, GoodsListManager.RowTag, ItemKeys.Energy).Child("Buy").RequireComponent<Button>().Interactable);
        RowOf(device, GoodsListManager.RowTag, ItemKeys.Energy).Child("Buy").RequireComponent<Button>().Press();
        device.Until(() => device.Game.Get<UguiItemBuy>().IsOpen, "the purchase pop-up");
        // The options depend on the balance and the price. The test leaves the preselected
        // quantity alone, and the count of 1 and the single price taken below show that it is one.
        Assert.Equal(QuantityOptions.ForPurchase(total, price).Select(n => n.ToString()), device.Game.Get<UguiItemBuy>().dropdown.Options);
        device.Tap("Canvas/ItemBuy/Window/Paper/Button-Buy");
        device.Until(() => device.Game.Get<UguiItemMessage>().IsOpen, "the purchase message");
        Assert.Equal(1, ItemTbl.count(ItemKeys.Energy).Get(p));
        Assert.Equal(total - price, Coins.Total(p));
        device.Tap("Canvas/MessageWindow/Window/Paper/Button-OK");

        // Use it with the meter at 50.
        GameParams.MagicEnergy.Set(p, 50);
        device.Tap("Canvas/Shop/Button-ItemUse");
        device.Until(() => device.Game.Get<UguiItemUseList>().IsOpen, "the item list");
        device.Host.Tap(RowOf(device, ItemListManager.RowTag, ItemKeys.Energy).Child("Use"));
        device.Until(() => device.Game.Get<UguiItemUse>().IsOpen, "the use pop-up");
        // One item is owned, so one is the only quantity offered.
        Assert.Equal(["1"], device.Game.Get<UguiItemUse>().dropdown.Options);
        device.Tap("Canvas/ItemUse/Window/Paper/Button-Use");
        device.Until(() => device.Game.Get<UguiItemMessage>().IsOpen, "the use message");
        // The meter goes from 50 to 100 and the count from 1 to 0. Starting below full is what
        // makes the gain visible.
        Assert.Equal((100, 0), (GameParams.MagicEnergy.Get(p), ItemTbl.count(ItemKeys.Energy).Get(p)));

        var log = new LocalAnalyticsLog(device.Folder.File("analytics"), device.Clock);
        device.Until(() => log.CurrentEvents().Contains(AnalyticsEvents.Login), "the log-in event");
        // Distinct and Order make the check independent of repeats and of arrival order, but any
        // further kind of event fails it.
        Assert.Equal([AnalyticsEvents.DependencyCheck, AnalyticsEvents.Login, AnalyticsEvents.ViewPromotion], log.CurrentEvents().Distinct().Order());
        // The space before the closing quote belongs to the logged key, so it must stay in the
        // expected text.
        Assert.Contains("\"ParameterPromotionName \":\"HouseVideo\"", File.ReadAllText(log.CurrentFile));
    }

    /// <summary>
    /// Needs the coin tab open and an advert available. It waits for the countdown before closing
    /// the advert, and for the message to close before returning, so that the next call can tap the
    /// button again.
    /// </summary>
    private static void WatchAdvert(TestDevice device)
    {
        device.Tap("Canvas/Shop/GoldPanel/Button-Movie");
        device.Until(() => device.Scene.Canvas.FindChild("HouseAd")?.GetComponent<HouseAdView>() is { HasEnded: true }, "the advert's countdown");
        device.Tap("Canvas/HouseAd/Button-Close");
        device.Until(() => device.Game.OkDialog.IsOpen, "the reward message");
        device.Tap("Canvas/OkDialog/Window/Paper/Button-Back");
        device.Until(() => !device.Game.OkDialog.IsOpen, "the reward message to close");
    }

    /// <summary>
    /// The rows of a list share one tag, so the item's name in the current language tells them
    /// apart. Single throws when no row or more than one matches, so the list must already be
    /// filled.
    /// </summary>
    private static GameObject RowOf(TestDevice device, string tag, string itemKey)
    {
        var name = device.Content.Texts.GetOrKey(itemKey);
        return device.Scene.FindObjectsWithTag(tag).Single(r => r.FindDeep("ItemName")!.RequireComponent<Text>().Value == name);
    }
}
