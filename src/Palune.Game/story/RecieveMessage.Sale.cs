/*
 * Offers a story for coins and carries out the purchase. The script's sale command is first
 * weighed against the clock, its arguments and ownership; only a live offer opens the two-button
 * dialog, whose OK handler pays. Ownership is written after the payment succeeds, and then the
 * receipt appears. Refusals on the way end in a log line or a one-button dialog, with no story
 * handed over.
 */
using Palune.Game.Economy;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Script;

namespace Palune.Game.Story;

public sealed partial class RecieveMessage
{
    /// <summary>
    /// Shared by offer and purchase: each new offer releases it, and the payment goes through it so
    /// that one offer is charged at most once.
    /// </summary>
    private readonly OneShotSpend _storyBuy = new();

    private void DoStorySale(ScenarioCommand command)
    {
        if (IsReplay(command))
        {
            return;
        }

        var key = command.Argument(2);
        var texts = engine.Texts;
        var name = texts.GetOrKey(key);
        var offer = SaleOffer.Decide(World.Clock.Now, command.Argument(3), command.Argument(4), ContentTables.StoryTbl.get(key).Get(engine.Params));
        switch (offer.Kind)
        {
            case SaleOfferKind.Refused:
                Log.Warning($"StorySale {key} refused: {offer.Reason}");
                break;
            case SaleOfferKind.SaleOver:
                OkDialogs.Show(Dialog1, texts.FormatOrKey("NoSale", name));
                break;
            case SaleOfferKind.AlreadyOwned:
                OkDialogs.Show(Dialog1, texts.FormatOrKey("AlreadhGetStory", name));
                break;
            default:
                OfferStory(key, name, offer.Price);
                break;
        }
    }

    private void OfferStory(string key, string name, int price)
    {
        _storyBuy.Release();
        Dialog2.GameObject.FindDeep("Text")!.RequireComponent<Palune.Engine.UI.Text>().Value = engine.Texts.FormatOrKey("GetForG", name, price);
        var ok = Dialog2.GameObject.FindDeep("Button-OK")!.RequireComponent<Palune.Engine.UI.Button>();
        var ng = Dialog2.GameObject.FindDeep("Button-NG")!.RequireComponent<Palune.Engine.UI.Button>();
        // The dialog is reused, so handlers of an earlier offer have to go; otherwise OK would
        // also try to buy the earlier story at its old price.
        ok.OnClick.RemoveAllListeners();
        ng.OnClick.RemoveAllListeners();
        ok.Interactable = true;
        ng.Interactable = true;
        var picture = Dialog2.GameObject.FindDeep("Image")!.RequireComponent<Palune.Engine.UI.Image>();
        // Cleared first, because the new picture arrives only when its load ends and the last
        // story's would show until then.
        picture.Sprite = null;
        engine.Content.Graphics.LoadSprite(CharaSprite.Of(ContentTables.StoryTbl.CgCategolly(key).Get(engine.Params))).LoadEnd += done => picture.Sprite = done.Image;
        ok.OnClick.AddListener(() =>
        {
            ok.Interactable = false;
            StoryBuy(key, price);
        });
        Dialog2.Open();
    }

    /// <summary>Pays for the story, free coins first; an owned story or a second OK never charges.</summary>
    public SpendResult StoryBuy(string key, int price)
    {
        var store = engine.Params;
        var owned = ContentTables.StoryTbl.get(key);
        // Checked again at payment, apart from the offer's own check. The outcome AlreadyPaying is
        // reused here for a story that is owned.
        if (owned.Get(store))
        {
            Log.Info($"StoryBuy {key}: already owned; nothing is charged");
            return SpendResult.Refused(SpendOutcome.AlreadyPaying, Coins.Total(store));
        }

        var paid = _storyBuy.Spend(() => Coins.Spend(store, price));
        if (paid.Outcome == SpendOutcome.NotEnough)
        {
            OkDialogs.Show(Dialog1, engine.Texts.GetOrKey("NotEnoughCoins"));
            return paid;
        }

        if (!paid.IsPaid)
        {
            Log.Warning($"StoryBuy {key} at {price}: {paid.Outcome}");
            return paid;
        }

        // Reached only when paid, so a failed spend leaves the story unowned.
        owned.Set(store, true);
        ShowReceived(engine.Texts.FormatOrKey("GetStory", ContentTables.StoryTbl.title(key).Get(store)), CharaSprite.Of(ContentTables.StoryTbl.CgCategolly(key).Get(store)), chara: ContentTables.StoryTbl.CgCategolly(key).Get(store));
        return paid;
    }
}
