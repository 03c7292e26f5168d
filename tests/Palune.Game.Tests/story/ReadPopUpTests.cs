/*
 * Drives the reading, premium and restart screens as a player would: balances and labels are
 * written to the live parameter store, the screen is opened, its buttons are pressed, and the
 * store and the started scene are checked. Rig<T> prepares each test by waiting for the boot data
 * and choosing Cedric, and hands back the rig's own store. The payment tests press twice in a row,
 * so a handler that charged again would show up in the balances.
 */
using Palune.Game.Economy;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Game.Tests.Harness;
using Palune.Scenario.Parameters;

namespace Palune.Game.Tests.Story;

/// <summary>The read, coin, premium and restart buttons pay once, from the balances held at the moment of paying.</summary>
public sealed class ReadPopUpTests
{
    private const string C = Partners.Cedric;

    /// <summary>
    /// Two tickets are held at the start, so a second charge would leave 0 instead of 1.
    /// </summary>
    [Fact]
    public void A_double_tap_on_read_takes_one_ticket_and_plays_the_scene_once()
    {
        using var rig = Rig<UguiReadPopUp>(out var p);
        GameParams.FreeTicket.Set(p, 2);
        var popUp = rig.Screen;
        popUp.Prepare("Cedric1-1", "1", "1", 0);
        popUp.Open();
        Assert.Equal(rig.Content.Texts.Format("ReadWith", rig.Content.Texts.Get("FreeTicket"), 1), popUp.Text_.Value);

        popUp.Button_Read.Press();
        popUp.Button_Read.Press();

        Assert.Equal(1, GameParams.FreeTicket.Get(p));
        Assert.Equal(1, rig.Opened.Count(n => n == "MainGame"));
        Assert.Equal("Cedric1-1", GameParams.NowReadLabel.Get(p));
    }

    /// <summary>
    /// Scene 2-3 is in the read history and no free ticket is held, so coins are offered. The price
    /// of 100 takes all 30 free coins and 70 paid ones, leaving 0 and 30.
    /// </summary>
    [Fact]
    public void The_pass_of_a_scene_read_before_is_bought_with_free_coins_first_and_then_reads_free()
    {
        using var rig = Rig<UguiReadPopUp>(out var p);
        CharaTbl.Chapter(C).Set(p, 4);
        rig.Game.Engine.SystemSave.ReadHistory.MarkRead("Cedric2-3");
        Coins.Free.Set(p, 30);
        Coins.Paid.Set(p, 100);
        GameParams.FreeTicket.Set(p, 0);
        var popUp = rig.Screen;
        popUp.Prepare("Cedric2-3", "2", "3", 0);
        popUp.Open();
        Assert.True(popUp.Button_CoinPay.GameObject.ActiveSelf);
        Assert.False(popUp.Button_Read.Interactable);

        popUp.Button_CoinPay.Press();
        popUp.Button_CoinPay.Press();

        Assert.Equal((0, 30), (Coins.Free.Get(p), Coins.Paid.Get(p)));
        // Scene s of a chapter owns bit s - 1 of the pay mask, so scene 3 sets 0b100.
        Assert.Equal(0b100, PartnerTbl.ChapterPay(C, 2).Get(p));
        Assert.True(popUp.Payed);
        Assert.False(popUp.Button_CoinPay.GameObject.ActiveSelf);
        Assert.True(popUp.Button_Read.Interactable);
    }

    /// <summary>
    /// With 20 free and 20 paid coins a price of 30 empties the free ones and takes 10 paid; with
    /// 10 and 10 the total of 20 falls short and neither balance moves.
    /// </summary>
    [Theory]
    [InlineData(20, 20, 30, true, 0, 10)]
    [InlineData(40, 0, 30, true, 10, 0)]
    [InlineData(10, 10, 30, false, 10, 10)]
    public void The_premium_version_is_paid_free_coins_first_or_not_at_all(int free, int paid, int price, bool bought, int freeAfter, int paidAfter)
    {
        using var rig = Rig<UguiPremia>(out var p);
        Coins.Free.Set(p, free);
        Coins.Paid.Set(p, paid);
        GameParams.Premia.Set(p, true);
        GameParams.PremiaPrice.Set(p, price);
        GameParams.NowReadLabel.Set(p, "Cedric5-5");
        rig.Screen.Open();
        Assert.Equal(bought, rig.Screen.OKButton.Interactable);

        rig.Screen.PremiaVer();
        rig.Screen.PremiaVer();

        Assert.Equal((freeAfter, paidAfter), (Coins.Free.Get(p), Coins.Paid.Get(p)));
        // The pending flag falls with the purchase and stays up after a refusal.
        Assert.Equal(!bought, GameParams.Premia.Get(p));
        Assert.Equal(bought ? 1 : 0, rig.Opened.Count(n => n == "MainGame"));
        if (bought)
        {
            Assert.Equal("Cedric5-5_P", rig.Game.Get<UguiMainGame>().scenarioLabel);
        }
    }

    /// <summary>
    /// A started label that extends the reading label, by _P or Mission, is played again as it was;
    /// one that belongs to another scene gives way to the reading label.
    /// </summary>
    [Theory]
    [InlineData("Cedric5-5_P", "Cedric5-5", "Cedric5-5_P")]
    [InlineData("Cedric3-2Mission", "Cedric3-2", "Cedric3-2Mission")]
    [InlineData("Cedric1-1", "Cedric3-2", "Cedric3-2")]
    public void A_restart_plays_again_the_label_that_was_started(string started, string reading, string plays)
    {
        using var rig = Rig<UguiReadingPopUp>(out var p);
        GameParams.NowStartLabel.Set(p, started);
        GameParams.NowReadLabel.Set(p, reading);
        rig.Screen.LabelKey = reading;
        rig.Screen.Open();

        rig.Screen.OnTapFromTheFirst();

        Assert.Equal(plays, rig.Game.Get<UguiMainGame>().scenarioLabel);
        Assert.Contains("MainGame", rig.Opened);
    }

    [Fact]
    public void Resuming_without_an_auto_save_says_so_and_stays_open()
    {
        using var rig = Rig<UguiReadingPopUp>(out var p);
        rig.Screen.LabelKey = "Cedric3-2";
        rig.Screen.Open();
        rig.Screen.OnTapFromTheWay();
        Assert.Equal(rig.Content.Texts.Get("AutoSaveDataNotLoad"), rig.Screen.Text.Value);
        Assert.DoesNotContain("MainGame", rig.Opened);
        Assert.False(rig.Game.Engine.SaveManager.IsAutoSave);
    }

    private static ScreenRig<T> Rig<T>(out ParamStore store)
        where T : Engine.Views.ScreenView
    {
        var rig = new ScreenRig<T>(BuiltContent.Folder);
        Assert.True(rig.WaitReal(() => !rig.Game.Engine.IsLoadingBootData));
        store = rig.Content.Params;
        GameParams.Tutor.Set(store, 6);
        GameParams.StorySelChar.Set(store, C);
        return rig;
    }
}
