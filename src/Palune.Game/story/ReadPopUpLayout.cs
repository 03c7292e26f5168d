/*
 * Builds the pop-up that shows how a scene is paid for and returns the view that drives it. Texts
 * that depend on the scene start empty and are handed to the view as references, while fixed
 * captions get a localization key here. The widgets exist before the view, and the view before the
 * click wiring, because each step uses the result of the one before. The tree ends up inactive, so
 * nothing shows until it is activated.
 */
using System.Numerics;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Story;

/// <summary>The read pop-up: the scene's title, what it costs, the read button and the coin pass.</summary>
public static class ReadPopUpLayout
{
    public static UguiReadPopUp Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "ReadPopUp", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(640, 820));
        var title = Label(window, "Title", "", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).At(Anchor.Top, new Vector2(0, -30), new Vector2(600, 70));
        var readBefore = Label(window, "Label (1)", "", Theme.SmallSize, TextAnchor.MiddleCenter, Theme.Ink).At(Anchor.Top, new Vector2(0, -100), new Vector2(600, 34));

        var ticket = Panel(window, "Ticket", Theme.Sky).At(Anchor.Top, new Vector2(0, -150), new Vector2(560, 150));
        var itemImage = Panel(ticket.GameObject, "ItemImage", Theme.PaperEdge).At(Anchor.Left, new Vector2(24, 0), new Vector2(110, 110));
        itemImage.PreserveAspect = true;
        var itemCount = Label(ticket.GameObject, "ItemCount", "", Theme.TitleSize, TextAnchor.MiddleLeft, Theme.Ink).At(Anchor.Left, new Vector2(160, 0), new Vector2(360, 80));
        var payment = Label(window, "Text_", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink).At(Anchor.Top, new Vector2(0, -320), new Vector2(580, 90));

        // Rows under the window's top edge are spaced by hand: the payment text starts at 320 and
        // is 90 high, so with a gap of 20 the button goes to 430. Changing one height means moving
        // the rows below it.
        var read = DialogLayouts.PrimaryButton(window, "Button_Read", "Read").Localized("UiRead");
        read.Transform.Place(Anchor.Top, new Vector2(0, -430), new Vector2(360, 96));

        var coin = DialogLayouts.SecondaryButton(window, "Button_CoinPay", "");
        coin.Transform.Place(Anchor.Top, new Vector2(0, -548), new Vector2(560, 110));
        var coinLabel = coin.GameObject.Child("Text").RequireComponent<Text>();
        coinLabel.GameObject.Name = "Label";
        coinLabel.FontSize = Theme.SmallSize;
        // The label's left edge is at 560 - 16 - 330 = 214, just past the coin count, which ends
        // at 92 + 120 = 212.
        coinLabel.Transform.Place(Anchor.Right, new Vector2(-16, 0), new Vector2(330, 100));
        var coinImage = Panel(coin.GameObject, "CoinImage", Theme.Paper).At(Anchor.Left, new Vector2(14, 8), new Vector2(64, 64));
        coinImage.PreserveAspect = true;
        // The picture lies over the button, so it gives up pointer hits to let a tap on it reach
        // the button.
        coinImage.RaycastTarget = false;
        var coinName = Label(coinImage.GameObject, "ItemName", "", 16, TextAnchor.MiddleCenter, Theme.Ink).At(Anchor.Bottom, new Vector2(0, -22), new Vector2(120, 22));
        var coinCount = Label(coin.GameObject, "CoinCount", "", Theme.SmallSize, TextAnchor.MiddleLeft, Theme.ButtonText).At(Anchor.Left, new Vector2(92, 0), new Vector2(120, 40));

        var close = DialogLayouts.SecondaryButton(window, "Button-Back", "Close").Localized("UiClose");
        close.Transform.Place(Anchor.Bottom, new Vector2(0, 24), new Vector2(260, 72));

        var view = root.AddComponent(new UguiReadPopUp
        {
            obj = title,
            ReadBefore = readBefore,
            ItemImage = itemImage,
            ItemCount = itemCount,
            Text_ = payment,
            Button_Read = read,
            Button_CoinPay = coin,
            CoinImage = coinImage,
            CoinName = coinName,
            CoinCount = coinCount,
            CoinLabel = coinLabel,
        });
        read.OnClick.AddPersistentListener(view.OnTapStory);
        coin.OnClick.AddPersistentListener(view.PayCoinPay);
        close.OnClick.AddPersistentListener(view.Close);
        root.SetActive(false);
        return view;
    }
}
