/*
 * Builds the purchase pop-up in code: a price row, a quantity dropdown and two buttons inside the
 * shared pop-up frame, wired to a UguiItemBuy on the root.
 */
using System.Numerics;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Economy;

public static class ItemBuyLayout
{
    public static UguiItemBuy Build(ScreenContext context)
    {
        var (root, window) = PopUpLayouts.Frame(context, "ItemBuy");
        var price = Node(window, "price").At(Anchor.Top, new Vector2(0, -280), new Vector2(580, 50));
        Label(price, "Caption", "価格", Theme.SmallSize, TextAnchor.MiddleLeft, Theme.Ink).Stretched().Localized("UiPrice");
        Label(price, "ItemPrice", "", Theme.BodySize, TextAnchor.MiddleRight, Theme.Accent).Stretched();
        var dropdown = PopUpLayouts.Quantity(window, -350);
        var (buy, back) = PopUpLayouts.Buttons(window, "Button-Buy", "購入", "UiBuy");
        // The pop-up starts hidden, and is already inactive when the view is added.
        root.SetActive(false);

        var view = root.AddComponent(new UguiItemBuy { dropdown = dropdown, BuyButton = buy });
        // Wired last, since both handlers are methods of the view created just above.
        buy.OnClick.AddPersistentListener(view.ItemBuy);
        back.OnClick.AddPersistentListener(view.Close);
        return view;
    }
}
