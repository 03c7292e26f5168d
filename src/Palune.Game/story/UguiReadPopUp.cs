/*
 * Turns one scene label into an offer, the offer into a payment and the payment into a started
 * scene. An opener calls Prepare and then Open; OnOpen reads the label back, works out the offer
 * and fills the texts, the item picture and the coin button. The read tap runs through OnTapStory,
 * OnGoStory and Clicked, and the first two pass straight on when they have nothing to ask. Both
 * questions share the one YesNoDialog, so it is reset before each use. Payments work from a fresh
 * Offer(), which depends on chara, chapter, scene, hisC2 and ReadPage being set.
 */
using System.Globalization;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Boot;
using Palune.Game.Economy;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;
using Palune.Scenario.Parameters;

namespace Palune.Game.Story;

/// <summary>
/// The read pop-up: settles how the scene is paid for, warns when the love points are short of a pending letter or
/// of the epilogue, offers to choose again at a chapter's choice scene, takes the payment and plays the scene.
/// </summary>
public class UguiReadPopUp : ScreenView, IOpenHandler
{
    public ScenarioEngine engine = null!;
    public UguiMainGame mainGame = null!;
    public UguiStoryList storyList = null!;
    public UguiCommon2 YesNoDialog = null!;
    public Image ItemImage = null!;
    public Text ItemCount = null!;
    public Button Button_Read = null!;

    /// <summary>The title; its key is the story label.</summary>
    public Text obj = null!;

    public Text Text_ = null!;

    /// <summary>"(read before)" under the title.</summary>
    public Text ReadBefore = null!;

    public Button Button_CoinPay = null!;
    public Image CoinImage = null!;
    public Text CoinName = null!;
    public Text CoinCount = null!;
    public Text CoinLabel = null!;

    /// <summary>
    /// Payed, Ticket, PayTicketCount and ReleasePrice are copies of the last offer, overwritten in
    /// OnOpen. Changing them changes no charge, since the payments ask Offer() again.
    /// </summary>
    public int PayTicketCount = 1;
    public bool Payed;
    public int ReleasePrice = 80;
    public string chara = "";
    public string label = "";
    public string chapter = "";
    public string scene = "";
    public int hisC2;
    public int Ticket;
    public bool ReadPage;

    /// <summary>
    /// One guard for each kind of payment, so that repeated taps within one opening do not pay
    /// twice. OnOpen releases all three.
    /// </summary>
    private readonly OneShotSpend _readSpend = new();
    private readonly OneShotSpend _coinSpend = new();
    private readonly OneShotSpend _reselectSpend = new();

    private ParamStore Params => engine.Params;

    /// <summary>The scene the pop-up offers; <paramref name="sideStory"/> is the side-story row k, 0 for chapter scenes.</summary>
    public void Prepare(string label, string chapter, string scene, int sideStory)
    {
        // The key on the title is what counts: OnOpen copies it over the label field, so a label
        // set only in the field would be lost.
        LabelKey = label;
        this.label = label;
        this.chapter = chapter;
        this.scene = scene;
        hisC2 = sideStory;
    }

    public string LabelKey
    {
        get => obj.GameObject.GetComponent<TextKey>()?.Key ?? "";
        // The TextKey component is added on the first write; until then the getter answers with an
        // empty string.
        set => (obj.GameObject.GetComponent<TextKey>() ?? obj.GameObject.AddComponent<TextKey>()).Key = value;
    }

    public void OnOpen()
    {
        _readSpend.Release();
        _coinSpend.Release();
        _reselectSpend.Release();
        label = LabelKey;
        // ReadPage and chara must be set before Offer() is called below, because both go into it.
        ReadPage = engine.SystemSave.ReadHistory.IsRead(label);
        chara = GameParams.StorySelChar.Get(Params);
        var offer = Offer();
        Payed = offer.Payed;
        Ticket = offer.Held;
        PayTicketCount = offer.ShownCount;
        ReleasePrice = offer.CoinPrice;

        var texts = engine.Texts;
        var name = texts.GetOrKey(offer.Kind);
        Button_Read.Interactable = offer.CanRead;
        // With a pass nothing is counted, so the held amount stays blank; otherwise the text names
        // either the shortfall or the cost.
        if (offer.Payed)
        {
            Text_.Value = texts.FormatOrKey("ReadWith", name);
            ItemCount.Value = "";
        }
        else
        {
            Text_.Value = offer.Shortfall > 0
                ? texts.FormatOrKey("NotEnoughTicket", name, offer.Shortfall)
                : texts.FormatOrKey("ReadWith", name, offer.Cost);
            ItemCount.Value = "x " + offer.Held.ToString(CultureInfo.InvariantCulture);
        }

        ItemImage.Slot().Show(engine.Content.Graphics.LoadSprite(ItemTbl.img(offer.Kind).Get(Params)));
        obj.Value = texts.GetOrKey(label);
        ReadBefore.Value = ReadPage ? "<size=15><color=#890505>(" + texts.GetOrKey("AlreadyRead") + ")</color></size>" : "";

        Button_CoinPay.GameObject.SetActive(offer.OffersCoins);
        if (offer.OffersCoins)
        {
            CoinImage.Slot().Show(engine.Content.Graphics.LoadSprite(ItemTbl.img(ItemKeys.PayCoin).Get(Params)));
            CoinName.Value = ItemTbl.name(ItemKeys.PayCoin).Get(Params);

            // Both balances pay, free coins first, so both count.
            var coins = Coins.Total(Params);
            CoinCount.Value = "×" + coins.ToString(CultureInfo.InvariantCulture);
            CoinLabel.Value = texts.FormatOrKey("BuyFreePass", ReleasePrice, texts.GetOrKey(ItemKeys.PayCoin));
            // The price itself is enough: at a price of 80, 80 coins enable the button and 79 do
            // not.
            Button_CoinPay.Interactable = coins >= ReleasePrice;
        }
    }

    /// <summary>The coin button: buys the scene for good, then shows the pass.</summary>
    public void PayCoinPay()
    {
        // The offer is worked out again at the tap, so a scene that no longer offers coins is left
        // without paying.
        var offer = Offer();
        if (!offer.OffersCoins)
        {
            return;
        }

        var paid = _coinSpend.Spend(() => Coins.Spend(Params, offer.CoinPrice));
        if (!paid.IsPaid)
        {
            Log.Info($"UguiReadPopUp: the pass for {label} was not bought ({paid.Outcome})");
            return;
        }

        // The pass is recorded only after the coins were paid. A side story has a value of its own
        // for its row, while the scenes of a chapter share one bit mask.
        if (StoryLabels.IsSideStory(label))
        {
            PartnerTbl.SideStoryPay(chara, hisC2).Set(Params, 1);
        }
        else if (int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out var s) && s is >= 1 and <= StoryShape.ScenesPerChapter)
        {
            var pay = PartnerTbl.pay(chara, chapter);
            // Scene s owns bit s - 1, and the OR keeps the passes already bought: with scene 1
            // paid the mask is 1, and buying scene 3 adds 1 << 2 = 4, which makes 5.
            pay.Set(Params, pay.Get(Params) | (1 << (s - 1)));
        }

        // Comes after the pass is stored, so that the offer worked out on opening can take it into
        // account.
        Open();
    }

    /// <summary>The read button: the love-point warnings for the frontier scene, then on to the scene.</summary>
    public void OnTapStory()
    {
        YesNoDialogs.Reset(YesNoDialog);
        var warning = ReadWarning.Of(Params, chara, chapter, scene);
        if (warning is null)
        {
            OnGoStory(chara, chapter, scene);
            return;
        }

        var texts = engine.Texts;
        YesNoDialogs.Text(YesNoDialog).Value = texts.FormatOrKey("NotEnoughLoveLevel", warning.Required, warning.Missing) + "\n" + texts.GetOrKey(warning.NoteKey);
        YesNoDialogs.ShowPicture(YesNoDialog, engine.Content.Graphics.LoadSprite("b1_" + chara));
        // The lambda reads the fields when OK is tapped, not when the warning is built.
        YesNoDialogs.Ok(YesNoDialog).OnClick.AddListener(() => OnGoStory(chara, chapter, scene));
        YesNoDialog.Open();
    }

    /// <summary>At a choice scene whose choice was made: choose again for one re-selection item, or read as before.</summary>
    public void OnGoStory(string chara, string chapter, string scene)
    {
        YesNoDialogs.Reset(YesNoDialog);
        // The parameters hide the fields of the same names and only settle whether to ask. Clicked
        // works from the fields, so a caller must pass the same values.
        if (!ReadWarning.OffersReselection(Params, chara, chapter, scene))
        {
            Clicked();
            return;
        }

        var texts = engine.Texts;
        var name = texts.GetOrKey(ItemKeys.ReselectItem);
        var count = ItemTbl.count(ItemKeys.ReselectItem).Get(Params);
        var message = "<color=#053789>" + name + "(" + texts.GetOrKey("HaveCount") + count.ToString(CultureInfo.InvariantCulture) + ")</color>\n" + texts.FormatOrKey("Reselect", name);
        var ok = YesNoDialogs.Ok(YesNoDialog);
        // Without the item OK is disabled and gets no listener, but the other button still reads
        // the scene.
        if (count <= 0)
        {
            ok.Interactable = false;
            message += "\n<size=24><color=#890505>" + texts.FormatOrKey("NoItem", name) + "</color></size>";
        }
        else
        {
            ok.OnClick.AddListener(OKClicked);
        }

        YesNoDialogs.Text(YesNoDialog).Value = message;
        // Declining here is no cancel: the scene is paid for and read with the earlier choice
        // kept.
        YesNoDialogs.Ng(YesNoDialog).OnClick.AddListener(Clicked);
        YesNoDialogs.ShowPicture(YesNoDialog, engine.Content.Graphics.LoadSprite(ItemTbl.img(ItemKeys.ReselectItem).Get(Params)));
        YesNoDialog.Open();
    }

    /// <summary>Choose again: one re-selection item, then the scene.</summary>
    public void OKClicked()
    {
        YesNoDialogs.Reset(YesNoDialog);
        // Whether the scene can be read is checked first, and the || stops there if not, so no
        // re-selection item is spent on a scene that could not start.
        if (!Offer().CanRead || !_reselectSpend.Spend(() => Spending.Item(Params, ItemKeys.ReselectItem, 1)).IsPaid)
        {
            return;
        }

        // Set only once the item is paid, and before Clicked starts the scene.
        GameParams.ReSelect.Set(Params, true);
        Clicked();
    }

    /// <summary>Pays with the tickets held now (nothing with a pass) and plays the scene; a second tap pays nothing.</summary>
    public void Clicked()
    {
        var offer = Offer();
        // A pass counts as paid at no cost, a shortfall is refused before any count is touched,
        // and only the last case takes tickets. Source may be dereferenced there because an offer
        // without a pass or a shortfall must name what pays.
        var paid = _readSpend.Spend(() => offer.Payed
            ? new SpendResult(SpendOutcome.Paid, 0, 0)
            : offer.Shortfall > 0 ? SpendResult.Refused(SpendOutcome.NotEnough, offer.Held) : Spending.Count(Params, offer.Source!.Value, offer.Cost));
        if (!paid.IsPaid)
        {
            Log.Info($"UguiReadPopUp: {label} was not paid ({paid.Outcome})");
            // AlreadyPaying means an earlier tap has this payment, so the pop-up is left alone.
            // Other refusals open it again to show the current counts.
            if (paid.Outcome != SpendOutcome.AlreadyPaying)
            {
                Open();
            }

            return;
        }

        Ticket = paid.After;
        Close();
        // The list's OnClose also closes the partner's greeting, so it does not stay over the
        // scene.
        storyList.Close();
        mainGame.OpenStartLabel(label);
    }

    /// <summary>
    /// Worked out on each call and not kept, so a purchase or a spent ticket shows in the next
    /// call.
    /// </summary>
    private ReadOffer Offer() => ReadOffer.Of(Params, chara, chapter, scene, hisC2, ReadPage);
}
