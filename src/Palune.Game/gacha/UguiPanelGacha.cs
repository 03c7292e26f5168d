/*
 * Runs a sixteen-panel picture gacha whose counts, prices and mode all live in the engine's
 * parameter store and are looked up by the set name in texture. DoOpen takes the set, brings
 * stored panels and rewards into line and opens the view; OnOpen then puts the board into its
 * drawing state. Gacha1 and Gacha10 pay first, draw through Gacha, hand special panels to Grant
 * and finally check whether the picture is complete. SellPanel switches the same board and buttons
 * to selling, and OnOpen switches them back. As nothing is cached between calls, each refresh
 * shows the stored values of that moment.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Economy;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Gacha;

/// <summary>
/// The panel gacha: a still cut into sixteen panels, each draw turning one over; owning all sixteen gives the still,
/// and two special panels give the set's story and voice. Spare copies sell for free coins. Progress lives in the
/// parameter store; the chances the board states are those of the lots it draws from.
/// </summary>
public class UguiPanelGacha : ScreenView, IOpenHandler, Story.IPanelGachaOpener
{
    /// <summary>
    /// Compared exactly with flag, so only this spelling in capitals hides the draw buttons;
    /// another value, the empty string included, leaves them on.
    /// </summary>
    public const string Ended = "FALSE";
    public const string TurnSound = "Shortbridge10-1";
    public const float AttentionDelay = 0.5f;
    /// <summary>
    /// Seconds for one half of a turn: TurnOver narrows the panel and widens it again, 0.3 + 0.3 =
    /// 0.6 seconds in all.
    /// </summary>
    public const float TurnSeconds = 0.3f;
    public const int TenDraws = 10;

    /// <summary>
    /// The single draw and the ten-draw each have their own spend guard. A draw releases its guard
    /// once the result is handed out, and OnOpen releases both.
    /// </summary>
    private readonly OneShotSpend _pay1 = new();
    private readonly OneShotSpend _pay10 = new();
    /// <summary>
    /// Created at first use through Media, because engine is assigned only after construction.
    /// </summary>
    private GachaMedia? _media;

    public ScenarioEngine engine = null!;

    public UguiGachaPrize StillGet = null!;

    public UguiGachaPrize ImageDialog = null!;

    public UguiCommon2 YesNoDialog = null!;

    public UguiCommon OkDialog = null!;

    public UguiPullLog pullLog = null!;

    /// <summary>The shop, once a screen provides it; the balance dialog sends the player there.</summary>
    public ScreenView? Shop;

    public ScreenView? Notice;

    public RawImage BannerImage = null!;

    public string se = "se_reward";

    public string se3 = "se_sale";

    public Button Button_1 = null!;

    public Button Button_10 = null!;

    public Button Button_Sale = null!;

    public Button Button_Point = null!;

    public Text TopText = null!;

    public Text LimitText = null!;

    public Text PremiaText = null!;

    public GameObject SRareText = null!;

    public GameObject MessageWindow = null!;

    public Text MessageText = null!;

    public GameObject BottomWindow = null!;

    public Text BottomText = null!;

    /// <summary>The sixteen panels, row by row: index = 4 × (row − 1) + (column − 1).</summary>
    public Button[] panels = [];

    /// <summary>The panel set X.</summary>
    public string texture = "";

    /// <summary>The event state: "FALSE" once the event has ended.</summary>
    public string flag = "";

    public string errorMessage = "";

    /// <summary>
    /// True while the board sells instead of draws. SellPanel sets it, OnOpen clears it, and
    /// OnTapSale reads it to choose between the two.
    /// </summary>
    public bool isSale;

    private GachaMedia Media => _media ??= new GachaMedia(engine);

    /// <summary>
    /// Built anew from texture at each use, so it follows the set chosen in DoOpen. Texture must be
    /// assigned before anything reads a count, a price or the mode.
    /// </summary>
    private PanelSetTbl Set => new(texture);

    public int GachaCoinQuantity => Set.Quantity.Get(engine.Params);

    public int TotalCount => Set.Count.Get(engine.Params);

    public int SellingPrice => Set.Sale.Get(engine.Params);

    /// <summary>
    /// Falls back to mode 1 when the store holds no integer for this set. The mode decides the
    /// currency, the rewards of the special panels and which buttons appear.
    /// </summary>
    public int mode => engine.Params.TryGetInt(Set.Mode.Name, out var m) ? m : 1;

    /// <summary>The currency of a draw: event items in mode 3, gacha coins otherwise.</summary>
    public string Currency => mode == 3 ? ItemKeys.EventItem : ItemKeys.GachaCoin;

    /// <summary>
    /// Prepares the board for one set and opens it. The fields come first because Open and the
    /// mode, price and count lookups depend on them.
    /// </summary>
    public void DoOpen(string image, string banner, string flag, string errorMessage)
    {
        texture = image;
        this.flag = flag;
        this.errorMessage = errorMessage;
        LimitText.Value = errorMessage;
        StillGet.Close();
        MessageWindow.SetActive(false);
        var p = engine.Params;
        var set = Set;
        // A picture already open in the gallery counts as complete, so panels at zero are raised
        // to one copy. Panels with copies keep their number, so spares stay sellable.
        if (engine.GalleryRecord.IsOpened(texture))
        {
            for (var i = 0; i < PanelSetTbl.Panels; i++)
            {
                if (set.get(i).Get(p) == 0)
                {
                    set.get(i).Set(p, 1);
                }
            }
        }

        Open();
        // Brings the story flag and its panel into line in both directions: an unlocked story
        // gives at least one copy of the panel, and an owned panel without the story grants it
        // now. Math.Max keeps spares: 0 becomes 1, but 3 stays 3.
        if (ContentTables.StoryTbl.get(texture).Get(p))
        {
            set.get(PanelSetTbl.Rare).Set(p, Math.Max(1, set.get(PanelSetTbl.Rare).Get(p)));
        }
        else if (set.get(PanelSetTbl.Rare).Get(p) > 0)
        {
            getR();
        }

        // The same matching for the voice is done in mode 2 alone. In mode 1 the SRare index is an
        // ordinary panel and must not unlock a voice.
        if (mode == 2)
        {
            if (ContentTables.VoiceTbl.get(texture).Get(p))
            {
                set.get(PanelSetTbl.SRare).Set(p, Math.Max(1, set.get(PanelSetTbl.SRare).Get(p)));
            }
            else if (set.get(PanelSetTbl.SRare).Get(p) > 0)
            {
                getSR();
            }
        }

        BannerImage.Texture = null;
        Media.Sprite(BannerImage, banner);
    }

    /// <summary>
    /// Puts the board into its drawing state. OnTapSale also calls it to leave the sale, so it has
    /// to undo what SellPanel changed: the flag, the panel listeners, the badges, the texts and the
    /// buttons.
    /// </summary>
    public void OnOpen()
    {
        isSale = false;
        _pay1.Release();
        _pay10.Release();
        ShowPanels();
        ButtonChack();
        // Warns when the balance doesn't cover even one draw. The warning waits half a second, and
        // Close cancels it if the player leaves sooner.
        if (ItemTbl.count(Currency).Get(engine.Params) < GachaCoinQuantity)
        {
            Invoke(nameof(GCoinZeroAttention), AttentionDelay, GCoinZeroAttention);
        }
    }

    /// <summary>
    /// Recomputes texts and buttons from the mode, the event flag and the live balance. It runs
    /// after each payment, successful or not, because either may leave the buttons out of date.
    /// </summary>
    public void ButtonChack()
    {
        var texts = engine.Texts;
        var p = engine.Params;
        Button_Point.GameObject.SetActive(false);
        switch (mode)
        {
            case 1:
                TopText.Value = texts.FormatOrKey("PanelTop1", Percent(1, PanelSetTbl.Rare));
                PremiaText.Value = texts.GetOrKey("PanelPremium");
                SRareText.SetActive(false);
                break;
            case 2:
                TopText.Value = texts.FormatOrKey("PanelTop2", Percent(2, PanelSetTbl.Rare), Percent(2, PanelSetTbl.SRare), PanelLottery.RareGuaranteedAt, PanelLottery.SRareGuaranteedAt);
                PremiaText.Value = texts.GetOrKey("PanelRare");
                SRareText.SetActive(true);
                break;
            case 3:
                TopText.Value = texts.FormatOrKey("PanelTop3", Percent(3, PanelSetTbl.Rare), Percent(3, PanelSetTbl.SRare));
                PremiaText.Value = texts.GetOrKey("PanelRare");
                SRareText.SetActive(true);
                break;
            // An unknown mode changes only the top text; the premium label and the SRare text keep
            // their earlier state.
            default:
                TopText.Value = texts.GetOrKey("PanelBroken");
                break;
        }

        Label(Button_Sale).Value = texts.GetOrKey("PanelSell");
        var balance = ItemTbl.count(Currency).Get(p);
        var price = GachaCoinQuantity;
        // The flag decides whether drawing is offered at all, the balance only whether a button
        // can be pressed. At a price of 5, a balance of 30 enables the single draw but not the
        // ten-draw, which needs 50.
        if (flag == Ended)
        {
            Button_1.GameObject.SetActive(false);
            Button_10.GameObject.SetActive(false);
            BottomText.Value = errorMessage;
            BottomWindow.SetActive(true);
        }
        else
        {
            BottomWindow.SetActive(false);
            Button_1.GameObject.SetActive(true);
            Button_10.GameObject.SetActive(true);
            Button_1.Interactable = balance >= price;
            Button_10.Interactable = balance >= TenDraws * price;
            Button_Point.GameObject.SetActive(mode == 3);
        }

        // Must follow the flag block, which may just have shown the ten-draw button. Mode 3 has
        // single draws only, so that button is hidden again and the remaining one moves to the
        // middle; a complete set also disables it.
        if (mode == 3)
        {
            Button_10.GameObject.SetActive(false);
            if (AllOwned())
            {
                Button_1.Interactable = false;
            }

            Move(Button_1, 0);
            Label(Button_1).Value = texts.FormatOrKey("PanelDrawPoints", price, ItemTbl.name(ItemKeys.EventItem).Get(p));
        }
        else
        {
            Move(Button_1, -140);
            Label(Button_1).Value = texts.FormatOrKey("PanelDraw1", ItemTbl.name(ItemKeys.GachaCoin).Get(p), price);
            Label(Button_10).Value = texts.FormatOrKey("PanelDraw10", ItemTbl.name(ItemKeys.GachaCoin).Get(p), TenDraws * price);
        }
    }

    /// <summary>
    /// Pays for one draw, draws, and shows the result. Nothing is drawn or counted unless the
    /// payment went through.
    /// </summary>
    public void Gacha1()
    {
        if (!_pay1.Spend(() => Spending.Item(engine.Params, Currency, GachaCoinQuantity)).IsPaid)
        {
            ButtonChack();
            return;
        }

        var p = Gacha();
        // In mode 1 the Rare panel brings story and voice together and the SRare index brings
        // nothing. In the other modes Rare gives the story and SRare the voice.
        var special = mode == 1 ? (p == PanelSetTbl.Rare ? Reward.Both : Reward.None)
            : p == PanelSetTbl.SRare ? Reward.Voice : p == PanelSetTbl.Rare ? Reward.Story : Reward.None;
        ButtonChack();
        // A reward pop-up comes first; the still follows when it is closed.
        if (!Grant(special, PnanelCompchack))
        {
            PnanelCompchack();
        }

        _pay1.Release();
    }

    /// <summary>
    /// Takes the price of all ten draws in one payment, then draws ten times. The completion check
    /// is left to WindowClose, so the still doesn't cover the result window.
    /// </summary>
    public void Gacha10()
    {
        if (!_pay10.Spend(() => Spending.Item(engine.Params, Currency, TenDraws * GachaCoinQuantity)).IsPaid)
        {
            ButtonChack();
            return;
        }

        // Tally by panel index; the entries add up to ten. Three copies of panel 4 make came[4] =
        // 3 and its badge "x3".
        var came = new int[PanelSetTbl.Panels];
        for (var n = 0; n < TenDraws; n++)
        {
            came[Gacha()]++;
        }

        MessageWindow.SetActive(true);
        MessageText.Value = TenDrawText(came);
        for (var i = 0; i < PanelSetTbl.Panels; i++)
        {
            // Here the badge shows the copies won in these ten draws, whereas SellPanel shows the
            // copies owned in total.
            var count = panels[i].GameObject.FindDeep("Count")!;
            count.SetActive(came[i] > 0);
            count.RequireComponent<Text>().Value = "x" + came[i];
        }

        var rare = came[PanelSetTbl.Rare] > 0;
        var sRare = came[PanelSetTbl.SRare] > 0;
        // Story and voice won in the same ten-draw are merged into one pop-up, and several copies
        // of a special panel still give one reward. The callback is empty because WindowClose does
        // the completion check.
        Grant(mode == 1 ? (rare ? Reward.Both : Reward.None)
            : rare && sRare ? Reward.Both : rare ? Reward.Story : sRare ? Reward.Voice : Reward.None, () => { });
        ButtonChack();
        _pay10.Release();
    }

    /// <summary>
    /// Draws one panel and owns it at once, so the next draw of a ten-draw sees it; the turn-over only shows it.
    /// </summary>
    public int Gacha()
    {
        var p = engine.Params;
        var set = Set;
        // The number of this draw, counting from 1, is stored before the lots are built, and the
        // same number goes into them. OnTapOdds must use the same TotalCount + 1 to state the
        // chances of the coming draw.
        var number = TotalCount + 1;
        set.Count.Set(p, number);
        var lots = PanelLottery.Lots(mode, Owned(), number);
        var panel = PanelLottery.Draw(lots, World.Random);
        set.get(panel).Set(p, set.get(panel).Get(p) + 1);
        Media.PlaySe(TurnSound);
        TurnOver(panel);
        // Read after the increase, so the first copy gives 1 and is logged as new, while going
        // from 1 to 2 is logged as a duplicate.
        var copies = set.get(panel).Get(p);
        pullLog.Pulls.Add(new PullRecord(World.Clock.Now, engine.Texts.GetOrKey("PanelGacha"), PanelName(panel), copies > 1, ""));
        return panel;
    }

    /// <summary>
    /// Closes the result of a ten-draw: the badges go first, then the completion check that Gacha10
    /// left open is made.
    /// </summary>
    public void WindowClose()
    {
        foreach (var panel in panels)
        {
            panel.GameObject.FindDeep("Count")!.SetActive(false);
        }

        MessageWindow.SetActive(false);
        PnanelCompchack();
    }

    /// <summary>
    /// Does nothing until each panel has a copy, then records the picture in the gallery and shows
    /// it. The gallery record is what lets DoOpen treat the set as complete later.
    /// </summary>
    public void PnanelCompchack()
    {
        if (!AllOwned())
        {
            return;
        }

        engine.GalleryRecord.Open(texture);
        Media.PlaySe(se);
        StillGet.ShowStill(engine.Texts.GetOrKey("PanelComplete"), texture, () => { }, this);
    }

    /// <summary>
    /// Shows the board for selling and is called again after each sale, so counts, coin total and
    /// clickable panels match the store.
    /// </summary>
    public void SellPanel()
    {
        isSale = true;
        var texts = engine.Texts;
        var coins = Coins.Total(engine.Params);
        BottomText.Value = mode == 1
            ? texts.FormatOrKey("PanelSaleLine1", SellingPrice, 2 * SellingPrice, coins)
            : texts.FormatOrKey("PanelSaleLine", SellingPrice, coins);
        BottomWindow.SetActive(true);
        TopText.Value = texts.GetOrKey("PanelSaleTop");
        Button_1.GameObject.SetActive(false);
        Button_10.GameObject.SetActive(false);
        Button_Point.GameObject.SetActive(false);
        Label(Button_Sale).Value = texts.GetOrKey("UiBack");
        for (var i = 0; i < PanelSetTbl.Panels; i++)
        {
            // A copy for each pass: a for loop shares one variable among its closures, so without
            // it each listener would see the final value, 16.
            var no = i;
            var copies = Set.get(i).Get(engine.Params);
            var count = panels[i].GameObject.FindDeep("Count")!;
            // Listeners are cleared on each redraw. Otherwise they would pile up and one tap would
            // sell several copies.
            panels[i].OnClick.RemoveAllListeners();
            count.SetActive(copies > 1);
            count.RequireComponent<Text>().Value = "x" + copies;
            if (copies > 1)
            {
                panels[i].OnClick.AddListener(() => ClickedP(no));
            }
        }
    }

    /// <summary>The sale button: into sale mode, or back to drawing.</summary>
    public void OnTapSale()
    {
        if (isSale)
        {
            OnOpen();
        }
        else
        {
            SellPanel();
        }
    }

    /// <summary>Sells one spare copy: the last copy of a panel is never sold.</summary>
    public void ClickedP(int no)
    {
        // The count is checked again at the tap. A panel with 3 copies can be sold twice, 3 to 2
        // to 1; the redraw after the second sale then gives it no listener.
        var copies = Set.get(no);
        if (copies.Get(engine.Params) <= 1)
        {
            return;
        }

        Media.PlaySe(se3);
        copies.Set(engine.Params, copies.Get(engine.Params) - 1);
        // The Rare panel pays double: with a selling price of 50 it credits 100 free coins, any
        // other panel 50.
        ItemCredit.Add(engine.Params, ItemKeys.FreeCoin, no == PanelSetTbl.Rare ? 2 * SellingPrice : SellingPrice);
        SellPanel();
    }

    public void getR() => Grant(Reward.Story, () => { });

    public void getSR() => Grant(Reward.Voice, () => { });

    public void getSRR() => Grant(Reward.Both, () => { });

    /// <summary>
    /// Fills the shared yes/no dialog and opens it. Old listeners are removed first, since the
    /// dialog's buttons outlive one opening and would otherwise run earlier handlers too.
    /// </summary>
    public void GCoinZeroAttention()
    {
        var texts = engine.Texts;
        var p = engine.Params;
        var ok = YesNoDialog.GameObject.FindDeep("Button-OK")!.RequireComponent<Button>();
        YesNoDialog.GameObject.FindDeep("Button-NG")!.RequireComponent<Button>().OnClick.RemoveAllListeners();
        ok.OnClick.RemoveAllListeners();
        ok.Interactable = true;
        ok.OnClick.AddListener(OKClicked);
        YesNoDialog.GameObject.FindDeep("Text")!.RequireComponent<Text>().Value = mode == 3
            ? texts.FormatOrKey("PanelNoPoints", ItemTbl.name(ItemKeys.EventItem).Get(p))
            : texts.FormatOrKey("PanelNoCoins", ItemTbl.name(ItemKeys.GachaCoin).Get(p));
        var image = YesNoDialog.GameObject.FindDeep("Image")!.RequireComponent<Image>();
        // The icon arrives later through LoadEnd; clearing it first keeps the picture of an
        // earlier use from showing meanwhile.
        image.Sprite = null;
        engine.Content.Graphics.LoadSprite(ItemTbl.img(Currency).Get(p)).LoadEnd += l => image.Sprite = l.Image;
        YesNoDialog.Open(this);
    }

    /// <summary>
    /// The dialog fades out even without a shop; then only a log line is written and the player
    /// stays on this screen.
    /// </summary>
    public void OKClicked()
    {
        YesNoDialog.FadeOut();
        if (Shop is null)
        {
            Log.Info("UguiPanelGacha: no shop view yet");
            return;
        }

        Shop.Open(this);
    }

    public void TapAboutPoint() => OkDialogs.Show(OkDialog, engine.Texts.GetOrKey(NoticeTbl.text(NoticeTbl.PointsHelpRow).Get(engine.Params)));

    /// <summary>The chances of the next draw, panel by panel, from the lots it will draw from.</summary>
    public void OnTapOdds()
    {
        // Built from the same inputs as in Gacha but without storing the new count, so looking at
        // the odds doesn't use up a draw number.
        var lots = PanelLottery.Lots(mode, Owned(), TotalCount + 1);
        var texts = engine.Texts;
        var lines = new StringBuilder(texts.GetOrKey("PanelOddsTitle")).Append('\n');
        var panelsDrawn = lots.Select(l => l.Panel).Distinct().Order().ToList();
        // In mode 1 the SRare index stays among the normal panels, matching the rewards in Gacha1.
        var special = panelsDrawn.Where(p => p == PanelSetTbl.Rare || (p == PanelSetTbl.SRare && mode != 1)).ToList();
        foreach (var panel in special)
        {
            lines.Append("<size=24>").Append(PanelName(panel)).Append(" : ").Append(FormatPercent(100 * PanelLottery.Rate(lots, panel))).Append("%</size>\n");
        }

        // Normal panels share one chance each: one line says it.
        var normals = panelsDrawn.Except(special).ToList();
        if (normals.Count > 0)
        {
            lines.Append("<size=24>").Append(texts.FormatOrKey("PanelOddsNormal", normals.Count, FormatPercent(100 * PanelLottery.Rate(lots, normals[0])))).Append("</size>\n");
        }

        OkDialogs.Show(OkDialog, lines.ToString().TrimEnd('\n'));
    }

    public void OnTapPullLog() => pullLog.Open(this);

    public void OnTapSound(string file) => Media.PlaySe(file);

    /// <summary>
    /// Cancels the pending balance warning, which could otherwise open its dialog after the player
    /// has left.
    /// </summary>
    public override void Close()
    {
        CancelInvoke();
        Media.ReleaseSounds();
        base.Close();
    }

    /// <summary>
    /// At most two decimals, with trailing zeros dropped and a dot in every culture: 100/15 gives
    /// "6.67" and 5 gives "5".
    /// </summary>
    private static string FormatPercent(double percent) => Math.Round(percent, 2).ToString("0.##", CultureInfo.InvariantCulture);

    private static Text Label(Button button) => button.GameObject.FindDeep("Label")!.RequireComponent<Text>();

    private static void Move(Button button, float x) => button.Transform.AnchoredPosition = new Vector2(x, button.Transform.AnchoredPosition.Y);

    private string Percent(int m, int panel) => FormatPercent(PanelLottery.StatedPercent(m, panel));

    /// <summary>
    /// A fresh snapshot from the store, one entry per panel index, true from the first copy on.
    /// Gacha takes it before adding the drawn panel, so the lots see what was owned until then.
    /// </summary>
    private bool[] Owned() => Enumerable.Range(0, PanelSetTbl.Panels).Select(i => Set.get(i).Get(engine.Params) > 0).ToArray();

    private bool AllOwned() => Owned().All(o => o);

    private string PanelName(int panel)
    {
        var texts = engine.Texts;
        return panel == PanelSetTbl.Rare ? texts.GetOrKey(mode == 1 ? "PanelPremium" : "PanelRare")
            : panel == PanelSetTbl.SRare && mode != 1 ? texts.GetOrKey("PanelSRare")
            : texts.FormatOrKey("PanelNormal", panel);
    }

    private string TenDrawText(int[] came)
    {
        var texts = engine.Texts;
        var text = new StringBuilder("<color=maroon><size=32>").Append(texts.GetOrKey("PanelTenTitle")).Append("</size></color>\n\n");
        var normals = 0;
        for (var i = 0; i < PanelSetTbl.Panels; i++)
        {
            if (came[i] == 0)
            {
                continue;
            }

            text.Append("・").Append(PanelName(i)).Append('×').Append(came[i]);
            // A special panel ends its line, and so does every third normal one; seven normals
            // break after the third and the sixth. The || skips the increment for special panels,
            // so they don't disturb the count.
            if (i is PanelSetTbl.Rare or PanelSetTbl.SRare || ++normals % 3 == 0)
            {
                text.Append('\n');
            }
            else
            {
                text.Append("  ");
            }
        }

        return text.ToString().TrimEnd();
    }

    /// <summary>
    /// Replaces any sale listeners with a log line, shows the owned pieces and hides the copy
    /// badges. This is what makes the panels unsellable again after a sale.
    /// </summary>
    private void ShowPanels()
    {
        for (var i = 0; i < PanelSetTbl.Panels; i++)
        {
            var no = i;
            panels[i].OnClick.RemoveAllListeners();
            panels[i].OnClick.AddListener(() => Log.Info($"panel {no}"));
            var image = panels[i].GameObject.FindDeep("Image")!;
            var owned = Set.get(i).Get(engine.Params) != 0;
            image.SetActive(owned);
            if (owned)
            {
                LoadPiece(image, i);
            }

            panels[i].GameObject.FindDeep("Count")!.SetActive(false);
        }
    }

    // Each panel shows its own square of the set's picture.
    private void LoadPiece(GameObject image, int panel)
    {
        var raw = image.RequireComponent<RawImage>();
        // Four by four squares of a quarter each, with v counting down from the first row. Panel 6
        // is column 2, row 1 from zero, giving u = 0.5 and v = 0.75 - 0.25 = 0.5.
        raw.UvRect = new RectF(panel % 4 * 0.25f, 0.75f - (panel / 4 * 0.25f), 0.25f, 0.25f);
        if (raw.Texture is null)
        {
            Media.Texture(raw, texture);
        }
    }

    private void TurnOver(int panel)
    {
        var target = panels[panel].GameObject;
        var image = target.FindDeep("Image")!;
        // A ten-draw can hit the same panel again while it is still turning. The running tween is
        // stopped and the scale restored, or the new turn would start from a half-narrowed panel.
        Tweener.Kill(target);
        target.Transform.LocalScale = Vector3.One;
        // The piece is switched on when the panel is nearly edge-on, so the change isn't seen;
        // then the panel widens again.
        Tweener.ScaleTo(target, new Vector3(0.01f, 1, 1), TurnSeconds).OnComplete(() =>
        {
            image.SetActive(true);
            LoadPiece(image, panel);
            Tweener.ScaleTo(target, Vector3.One, TurnSeconds);
        });
    }

    /// <summary>Gives the reward and shows it; false when there was none.</summary>
    private bool Grant(Reward reward, Action then)
    {
        if (reward == Reward.None)
        {
            return false;
        }

        var p = engine.Params;
        var story = ContentTables.StoryTbl;
        var voice = ContentTables.VoiceTbl;
        // The unlock flags are stored before the pop-up opens, so the reward doesn't depend on the
        // player closing it. DoOpen reads the same flags.
        if (reward is Reward.Story or Reward.Both)
        {
            story.get(texture).Set(p, true);
        }

        if (reward is Reward.Voice or Reward.Both)
        {
            voice.get(texture).Set(p, true);
        }

        // The character comes from the story table for a story alone, and from the voice table for
        // a voice or for both.
        var character = (reward == Reward.Story ? story : voice).CgCategolly(texture).Get(p);
        var key = reward switch { Reward.Story => "PanelGotStory", Reward.Voice => "PanelGotVoice", _ => "PanelGotBoth" };
        Media.PlaySe(se);
        ImageDialog.Show(engine.Texts.FormatOrKey(key, engine.Texts.GetOrKey(CharaTbl.name(character).Get(p))), character, then, this);
        return true;
    }

    /// <summary>
    /// Both is a value of its own, not a combination of flags, so tests for story or voice have to
    /// name it as well.
    /// </summary>
    private enum Reward
    {
        None,
        Story,
        Voice,
        Both,
    }
}
