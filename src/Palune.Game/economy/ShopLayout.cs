/*
 * Builds the shop's object tree in code and connects it to the components that run it. Build
 * creates the panels first, then puts the goods and coin managers on their tab panels, hands the
 * parts to a UguiShop view and finally wires the toggles and buttons to view and managers. Tab
 * makes one toggle of the pair, and GoodsRow is passed on as the builder of the goods list's row
 * prefab. Advert settings are read in a callback given to AfterWiring, not during the build.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Home;
using Palune.Game.Services;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Economy;

/// <summary>The shop: header with the coin line, the two tabs, the coin tab's advert offer and the goods list.</summary>
public static class ShopLayout
{
    /// <summary>
    /// Returns the view with its root inactive. The engine, ItemUseList, MessageWindow and
    /// Reachability of UguiShop are not assigned here, and its handlers use them, so they must be
    /// set before the shop opens.
    /// </summary>
    public static UguiShop Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "Shop", Theme.Sky).Stretched().GameObject;
        var header = Panel(root, "Header", Theme.Paper.WithAlpha(0.95f));
        header.Transform.Place(Anchor.Top, Vector2.Zero, new Vector2(720, 190));
        Label(header.GameObject, "Title", "ショップ", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).Localized("UiShop")
            .Transform.Place(Anchor.Top, new Vector2(0, -16), new Vector2(680, 70));
        // Starts empty; UguiShop.UpdataCoin writes the total and both balances into it.
        var coin = Label(header.GameObject, "Coin", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        coin.Transform.Place(Anchor.Top, new Vector2(0, -92), new Vector2(680, 80));

        var tabs = Node(root, "Tabs").At(Anchor.Top, new Vector2(0, -205), new Vector2(680, 80));
        var group = tabs.AddComponent<ToggleGroup>();
        // The tabs are 330 wide with centres at -172 and 172, so they span -337 to -7 and 7 to
        // 337: a gap of 14 inside the 680 wide strip.
        var gold = Tab(tabs, "Toggle-Gold", "コイン", "UiShopCoinTab", new Vector2(-172, 0), group);
        var goods = Tab(tabs, "Toggle-Item", "アイテム", "UiShopGoodsTab", new Vector2(172, 0), group);

        var goldPanel = Panel(root, "GoldPanel", Theme.Paper).At(Anchor.Top, new Vector2(0, -310), new Vector2(660, 640)).GameObject;
        var offer = Label(goldPanel, "MoveiText", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        offer.Transform.Place(Anchor.Top, new Vector2(0, -50), new Vector2(600, 160));
        var movie = DialogLayouts.PrimaryButton(goldPanel, "Button-Movie", "動画を見る").Localized("UiWatchAd");
        movie.Transform.Place(Anchor.Top, new Vector2(0, -260), new Vector2(400, 110));
        var count = Label(goldPanel, "MovieCount", "", Theme.SmallSize, TextAnchor.MiddleCenter, Theme.Ink);
        count.Transform.Place(Anchor.Top, new Vector2(0, -400), new Vector2(600, 60));

        var goodsPanel = Node(root, "ItemPanel").At(Anchor.Top, new Vector2(0, -300), new Vector2(680, 670));
        var content = ScrollLists.Vertical(goodsPanel, "List", Vector2.Zero, new Vector2(680, 670));
        // Built active; UguiShop.UpdataCoin decides on each refresh whether it stays visible.
        var hint = Panel(root, "MessageText", Theme.Accent.WithAlpha(0.92f)).At(Anchor.Bottom, new Vector2(0, 290), new Vector2(640, 64)).GameObject;
        Label(hint, "Text", "コインが少なくなっています", Theme.SmallSize, TextAnchor.MiddleCenter, Theme.ButtonText).Stretched().Localized("UiLowCoins");

        var use = DialogLayouts.SecondaryButton(root, "Button-ItemUse", "アイテムを使う").Localized("UiItemUse");
        // The footer lies along the bottom edge: the shop's own buttons sit above it.
        use.Transform.Place(Anchor.Bottom, new Vector2(-170, FooterLayout.Height + 50), new Vector2(300, 90));
        var close = DialogLayouts.SecondaryButton(root, "Button-Close", "閉じる").Localized("UiClose");
        close.Transform.Place(Anchor.Bottom, new Vector2(170, FooterLayout.Height + 50), new Vector2(300, 90));
        // Goods is the starting tab: its toggle is on, its panel stays active and the coin panel
        // is off. These states must agree, because UguiShop.OnOpen picks the tab by whether the
        // goods panel is active.
        goods.SetIsOnWithoutNotify(true);
        goldPanel.SetActive(false);
        root.SetActive(false);

        // The manager has to sit on goodsPanel itself: UguiShop shows and hides the goods tab
        // through ItemList.GameObject, so on another object the switch would act on the wrong
        // thing.
        var goodsList = context.AddHelper(goodsPanel.AddComponent(new GoodsListManager { Content = content, Row = new Prefab("ItemNode", GoodsRow) }));
        var coins = context.AddHelper(goldPanel.AddComponent(new GoldListManager { ButtonOK = movie.GameObject.RequireComponent<Image>(), se = "coin", bgm = "shopbgm" }));
        var view = root.AddComponent(new UguiShop
        {
            ItemList = goodsList,
            ItemToggle = goods,
            GoldToggle = gold,
            Coin = coin,
            MoveiText = offer,
            MovieCountText = count,
            MessageText = hint,
            GoldPanel = goldPanel,
        });
        // Switching tabs also changes the toggle that goes off, so only the one turned on reacts.
        // The view sets toggles without notifying, which keeps its own tab changes, such as the
        // return to goods when offline, from calling these handlers again.
        gold.OnValueChanged.AddListener(on =>
        {
            if (on)
            {
                view.OnTapGold();
            }
        });
        goods.OnValueChanged.AddListener(on =>
        {
            if (on)
            {
                view.OnTapItem();
            }
        });
        movie.OnClick.AddPersistentListener(coins.OnTapGoMovie);
        use.OnClick.AddPersistentListener(view.OnTapItemUse);
        close.OnClick.AddPersistentListener(view.Back);
        // The callback dereferences coins.adController, which this method does not set, so it must
        // be assigned before the callback runs. The null checks cover only the offer button:
        // without one, or without a Button on it, no listener is added.
        context.AfterWiring(() =>
        {
            coins.gameId = coins.adController.settings.SecondaryGameId;
            coins.myPlacementId = coins.adController.settings.SecondaryPlacementId;
            coins.OfferButton()?.GetComponent<Button>()?.OnClick.AddPersistentListener(coins.OnTapGoMovie);
        });
        return view;
    }

    /// <summary>
    /// The checkmark is a full-size panel in the primary colour over the secondary one, so
    /// selecting a tab recolours all of it. It starts inactive to match a toggle that is off; Build
    /// turns the goods tab on afterwards.
    /// </summary>
    private static Toggle Tab(GameObject parent, string name, string caption, string key, Vector2 at, ToggleGroup group)
    {
        var tab = Panel(parent, name, Theme.ButtonSecondary).At(Anchor.Center, at, new Vector2(330, 76)).GameObject;
        var toggle = tab.AddComponent<Toggle>();
        var on = Panel(tab, "Checkmark", Theme.ButtonPrimary).Stretched().GameObject;
        on.SetActive(false);
        toggle.Checkmark = on;
        Label(tab, "Text", caption, Theme.ButtonSize, TextAnchor.MiddleCenter, Theme.ButtonText).Stretched().Localized(key);
        toggle.Group = group;
        return toggle;
    }

    /// <summary>One goods row: picture, name, description and note, count held, price and the buy button.</summary>
    private static GameObject GoodsRow()
    {
        var row = new GameObject("ItemNode");
        row.Transform.SizeDelta = new Vector2(0, 190);
        row.AddComponent<Image>().Color = Theme.Paper;
        ItemRowParts.Describe(row);
        var have = Node(row, "have").At(Anchor.TopRight, new Vector2(-20, -16), new Vector2(170, 40));
        // Caption and count fill the same 170 wide box and are aligned to opposite sides, so a
        // long translation and a large number can meet in the middle. The price below is built the
        // same way.
        Label(have, "Caption", "所持", 20, TextAnchor.MiddleLeft, Theme.Ink).Stretched().Localized("UiHave");
        Label(have, "ItemCount", "", Theme.SmallSize, TextAnchor.MiddleRight, Theme.Ink).Stretched();
        var price = Node(row, "price").At(Anchor.BottomRight, new Vector2(-20, 110), new Vector2(170, 40));
        Label(price, "Caption", "価格", 20, TextAnchor.MiddleLeft, Theme.Ink).Stretched().Localized("UiPrice");
        Label(price, "ItemPrice", "", Theme.SmallSize, TextAnchor.MiddleRight, Theme.Accent).Stretched();
        var buy = DialogLayouts.PrimaryButton(row, "Buy", "購入").Localized("UiBuy");
        // The button reaches from 20 to 100 above the row's bottom edge and the price box starts
        // at 110, so a taller button needs the price moved up.
        buy.Transform.Place(Anchor.BottomRight, new Vector2(-20, 20), new Vector2(170, 80));
        return row;
    }
}
