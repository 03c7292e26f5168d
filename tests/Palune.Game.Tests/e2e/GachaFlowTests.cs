/*
 * Plays the story, panel and roulette gachas through the screens and checks what each draw costs,
 * gives and records. Balances and owned prizes are read from the device's parameters, while a
 * second client reads the saved record from the server. The first test is one long chain in which
 * each balance and the final pull log depend on the draws before it. The others cover failed
 * requests, the sale of spare panels and a wheel with one prize left. DrawStory carries a story
 * draw from the list to the open prize window.
 */
using Palune.Backend;
using Palune.Engine.Threading;
using Palune.Game.Account;
using Palune.Game.Economy;
using Palune.Game.Gacha;
using Palune.Game.State;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.E2e;

/// <summary>A player spends earned coins on each gacha, against a real server on loopback.</summary>
public sealed class GachaFlowTests : IAsyncLifetime
{
    private TestBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public async Task Each_gacha_gives_its_prize_the_pull_log_lists_every_draw_and_the_story_draw_is_saved()
    {
        using var device = new TestDevice(_backend);
        OnboardingTests.Onboard(device);
        OnboardingTests.PlayTutorial(device, from: 1, through: 5);
        device.SettleAtHome();
        var game = device.Game;
        var p = device.Content.Params;
        // A story draw costs 120 event items, so 240 pay for exactly two. The 20 gacha coins are
        // for the panel and the roulette.
        ItemCredit.Add(p, ItemKeys.EventItem, 240);
        ItemCredit.Add(p, ItemKeys.GachaCoin, 20);

        // Story gacha: a new story, then (everything already owned) a duplicate compensated in the present box.
        var list = game.Get<StoryGachaList>();
        var screen = game.Get<StoryGachaScreen>();
        list.OpenFor("StoryGacha", "StoryGachaExp", game.MyPage);
        // The odds rows appear some time after the list opens, so they are awaited before the draw
        // is tapped.
        device.Until(() => device.Scene.FindObjectsWithTag(StoryGachatListManager.RowTag).Count > 0, "the odds list");
        var story = DrawStory(device, screen);
        Assert.True(ContentTables.StoryTbl.get(story).Get(p));
        Assert.Equal(120, ItemTbl.count(ItemKeys.EventItem).Get(p));

        // Reading through a fresh log-in shows that the draw was saved on the server and not just
        // applied on the device.
        using (var reader = new BackendUser(_backend.ClientOptions, new MainThreadQueue()))
        {
            Assert.Null(await reader.LogInAsync(device.Param("NCMBUserName"), device.Param("NCMBPassword")));
            Assert.Contains(story, RecordLists.Read(reader.CurrentUser!, "StoryList"));
            // Position 12, counted from zero, holds the event item count, and 240 - 120 leaves
            // 120.
            Assert.Equal("120", RecordLists.Read(reader.CurrentUser!, "ItemList")[12]);
        }

        device.Tap("Canvas/GachaPrize/Window/Paper/Button-Back");
        device.Until(() => list.IsOpen, "the top page again");
        // With each story in the table marked as owned, the next draw has to be a duplicate
        // whichever story comes up.
        foreach (var row in p.FindTable("StoryTbl")!.Rows)
        {
            ContentTables.StoryTbl.get(row.Key).Set(p, true);
        }

        var presents = new PresentBox(p, device.Clock, device.Scene.Log);
        var before = presents.List(onlyWithLimit: false).Count;
        DrawStory(device, screen);
        Assert.True(screen.duplication);
        var posted = presents.List(onlyWithLimit: false);
        Assert.Equal(before + 1, posted.Count);
        // The newest present stands first in the list. The two coins stay in the box unclaimed, so
        // they do not enter the coin balance checked further down.
        Assert.Equal((ItemKeys.GachaCoin, 2), (posted[0].Present.Key, posted[0].Present.Count));
        device.Tap("Canvas/GachaPrize/Window/Paper/Button-Back");
        list.Close();

        // Panel gacha: one draw owns one panel and pays one coin.
        var panel = game.Get<UguiPanelGacha>();
        var set = new PanelSetTbl("PanelCedric");
        // Adds up the copies over the whole set, so one draw must raise the sum by one whichever
        // panel it gives.
        int Copies() => Enumerable.Range(0, PanelSetTbl.Panels).Sum(i => set.get(i).Get(p));
        panel.DoOpen("PanelCedric", "banner_panel", "TRUE", "");

        // The set's story is owned already, so its premium panel shows turned over.
        Assert.Equal(1, Copies());
        device.Tap("Canvas/PanelGacha/Button_1");
        Assert.Equal(2, Copies());
        Assert.Equal(1, set.Count.Get(p));
        // 20 coins minus one for the panel leaves 19, the balance the roulette starts from.
        Assert.Equal(19, ItemTbl.count(ItemKeys.GachaCoin).Get(p));
        panel.Close();
        // The prize window is shared by the gachas. Left open, it would end the later wait for the
        // roulette prize at once.
        game.Get<UguiGachaPrize>().Close();

        // Roulette: a spin stopped at full speed gives one prize, paid from the live balance.
        var roulette = game.Get<UguiRouletteGacha>();
        roulette.DoOpen("Roulette", "banner_roulette");
        // The price is read before the spin and used for the expected balance, so the test does
        // not depend on a fixed price.
        var price = roulette.UseGCount;
        var won = new RouletteTbl("Roulette");
        int Won() => Enumerable.Range(0, RouletteTbl.Panels).Count(i => won.get(i).Get(p) != 0);
        // The wheel may hold owned prizes when it opens, so the check compares against this count
        // and not against zero.
        var wonAtOpening = Won();
        device.Tap("Canvas/RouletteGacha/Wheel/Button");
        // A back press during the spin must leave the screen open, or the player could leave
        // between start and prize.
        roulette.Back();
        Assert.True(roulette.IsOpen);
        // The same button starts and stops the wheel, so the second tap has to wait until stopping
        // is allowed.
        device.Until(() => roulette.Spin.CanStop, "full speed");
        device.Tap("Canvas/RouletteGacha/Wheel/Button");
        device.Until(() => game.Get<UguiGachaPrize>().IsOpen, "the roulette prize");
        Assert.Equal(19 - price, ItemTbl.count(ItemKeys.GachaCoin).Get(p));
        Assert.Equal(wonAtOpening + 1, Won());

        var log = game.Get<UguiPullLog>();
        var pulls = log.Pulls.Read();
        Assert.Equal(4, pulls.Count);
        // The newest pull comes first: roulette, panel, second story draw, first story draw. The
        // third entry is therefore the duplicate.
        Assert.Equal([false, false, true, false], pulls.Select(r => r.Duplicate).ToArray());
        log.Open(roulette);
        device.Until(() => device.Scene.FindObjectsWithTag(UguiPullLog.RowTag).Count == 4, "the pull log rows");
    }

    /// <summary>
    /// Follows the two requests around a draw: a failed log-in comes before payment and stops the
    /// draw, while a failed save comes after it and must not take the prize back.
    /// </summary>
    [Fact]
    public void A_failed_sign_in_charges_nothing_and_a_failed_save_still_reveals_and_keeps_the_prize()
    {
        using var device = new TestDevice(_backend);
        OnboardingTests.Onboard(device);
        OnboardingTests.PlayTutorial(device, from: 1, through: 5);
        device.SettleAtHome();
        var game = device.Game;
        var p = device.Content.Params;
        ItemCredit.Add(p, ItemKeys.EventItem, 240);
        var list = game.Get<StoryGachaList>();
        var screen = game.Get<StoryGachaScreen>();
        var message = game.Get<UguiGachaMessage>();

        // One dropped request is enough to stop this draw, and later log-ins go through again.
        device.Faults.Drop(HttpMethod.Post, "v1/login", times: 1);
        list.OpenFor("StoryGacha", "StoryGachaExp", game.MyPage);
        device.Tap("Canvas/StoryGachaList/Card/GachaButton");
        device.Until(() => message.IsOpen && game.MyPage.IsOpen, "the stopped draw to be told");
        // The full 240 and the empty log show that the draw stopped before anything was paid or
        // recorded.
        Assert.Equal(240, ItemTbl.count(ItemKeys.EventItem).Get(p));
        Assert.Empty(game.Get<UguiPullLog>().Pulls.Read());
        // The home page logs in again under its wait cover before the message can be tapped away.
        device.SettleAtHome();
        CloseLoginBonus(device);
        device.Tap("Canvas/ItemGetMessage/Window/Paper/Button-OK");
        device.Until(() => !message.IsOpen, "the message to fold away");

        // The fault is set just before the draw, after the home page has settled, so that it meets
        // the draw's save and not one from the home page.
        device.Faults.Drop(HttpMethod.Put, "v1/users/me", times: 1);
        list.OpenFor("StoryGacha", "StoryGachaExp", game.MyPage);
        var key = DrawStory(device, screen);
        Assert.True(screen.saveFailed);
        Assert.True(ContentTables.StoryTbl.get(key).Get(p));
        // The draw is paid once although the save failed: 240 - 120 leaves 120, and the prize text
        // tells the player that it is kept on the device.
        Assert.Equal(120, ItemTbl.count(ItemKeys.EventItem).Get(p));
        Assert.Contains(device.Content.Texts.GetOrKey("GachaSavedOnDevice"), game.Get<UguiGachaPrize>().Text.Value);
    }

    [Fact]
    public void Panel_sales_pay_double_for_panel_zero_keep_the_last_copy_and_the_last_roulette_prize_needs_no_spin()
    {
        using var device = new TestDevice(_backend);
        OnboardingTests.Onboard(device);
        OnboardingTests.PlayTutorial(device, from: 1, through: 5);
        device.SettleAtHome();
        var game = device.Game;
        var p = device.Content.Params;
        var set = new PanelSetTbl("PanelRavel");
        // Three copies of panel zero leave spares to sell, while panel 5 has just its last copy.
        set.get(PanelSetTbl.Rare).Set(p, 3);
        set.get(5).Set(p, 1);
        var panel = game.Get<UguiPanelGacha>();
        // Opened with "FALSE", the set offers no draw button, but panels can still be sold.
        panel.DoOpen("PanelRavel", "banner_panel", "FALSE", "The event has ended.");
        game.Get<UguiGachaPrize>().Close();
        Assert.False(panel.Button_1.GameObject.ActiveSelf);

        var free = ItemTbl.count(ItemKeys.FreeCoin).Get(p);
        panel.OnTapSale();
        panel.ClickedP(PanelSetTbl.Rare);
        panel.ClickedP(5);
        // One copy of panel zero brings twice the sale price and the tap on panel 5 brings
        // nothing, so the counts go from 3 and 1 to 2 and 1.
        Assert.Equal(free + (2 * set.Sale.Get(p)), ItemTbl.count(ItemKeys.FreeCoin).Get(p));
        Assert.Equal((2, 1), (set.get(PanelSetTbl.Rare).Get(p), set.get(5).Get(p)));
        panel.Close();

        var wheel = new RouletteTbl("Roulette");
        const int left = 1;
        // Marks the prizes as won except number 1, so the wheel opens with a single prize left.
        for (var i = 0; i < RouletteTbl.Panels; i++)
        {
            wheel.get(i).Set(p, i == left ? 0 : 1);
        }

        ItemCredit.Add(p, ItemKeys.GachaCoin, 3);
        var roulette = game.Get<UguiRouletteGacha>();
        roulette.DoOpen("Roulette", "banner_roulette");
        Assert.True(roulette.LastOne);
        // One call is enough: with the last prize certain, the wheel does not start and the prize
        // is owned when the call returns.
        roulette.OnTapButton();
        Assert.False(roulette.isStart);
        Assert.Equal(1, wheel.get(left).Get(p));
        // The won flag on the wheel and the prize itself are stored apart, so the prize is looked
        // up by its category and key and checked as well.
        Assert.True(RouletteTbl.PrizeGet(wheel.Categolly(left).Get(p), wheel.kay(left).Get(p)).Get(p));
        Assert.Equal(device.Content.Texts.GetOrKey("RouletteComplete"), roulette.ButtonText.Value);
        Assert.False(roulette.Button.Interactable);
    }

    // The home page the stopped draw returned to may greet with the day's login bonus; it would lie over the gacha.
    private static void CloseLoginBonus(TestDevice device)
    {
        var bonus = device.Game.Get<LoginBonusManager>();
        // The bonus opens a little after the page, if it opens at all, so half a second passes
        // before the check.
        device.RunFor(0.5f);
        if (bonus.IsOpen)
        {
            bonus.Close();
        }
    }

    /// <summary>
    /// Expects the story list to be open and enough event items to pay. Returns the key of the
    /// drawn story and leaves the prize window open for the caller to close.
    /// </summary>
    private static string DrawStory(TestDevice device, StoryGachaScreen screen)
    {
        device.Tap("Canvas/StoryGachaList/Card/GachaButton");
        // The tap area becomes active once the draw has been made and its save has ended, even if
        // that save failed. A tap before that would not reach the reveal.
        device.Until(() => screen.TapScreen.ActiveSelf, "the draw to be made and saved");
        var key = screen.storyListKey;
        Assert.NotEqual("", key);
        device.Tap("Canvas/StoryGachaScreen/TapArea");
        device.Until(() => device.Game.Get<UguiGachaPrize>().IsOpen, "the reveal");
        return key;
    }
}
