/*
 * Fills the shop list from ShopGoods.Listed and hands a tapped row's key to the purchase pop-up.
 */
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.State;
using Palune.Scenario.Runtime;

namespace Palune.Game.Economy;

/// <summary>The shop's goods list: one row per listed goods, its buy button off when the coins do not cover the price.</summary>
public sealed class GoodsListManager : Component
{
    public const string RowTag = "ItemNode";

    public ScenarioEngine engine = null!;

    public UguiItemBuy ItemPurchase = null!;

    public GameObject Content = null!;

    public Prefab Row = null!;

    public void MakeItemList()
    {
        var p = engine.Params;
        RowList.Rebuild(Content, RowTag, Row, ShopGoods.Listed(p), (row, key) =>
        {
            ItemTexts.Fill(row, engine, key, withPrice: true);
            var buy = row.Child("Buy").RequireComponent<Button>();
            buy.OnClick.AddListener(() => Clicked(key));
            // Decided once per rebuild, so call MakeItemList again after coins or prices change. A
            // total equal to the price is enough.
            buy.Interactable = Coins.Total(p) >= ItemTbl.price(key).Get(p);
        });
    }

    public void Clicked(string name)
    {
        // The key is held in a static field, so it is set before the pop-up opens.
        UguiItemBuy.item = name;
        ItemTexts.Fill(ItemPurchase.GameObject, engine, name, withPrice: true);
        ItemPurchase.Open(ItemPurchase.Shop);
    }
}
