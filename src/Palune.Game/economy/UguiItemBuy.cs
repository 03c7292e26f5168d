using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Economy;

/// <summary>
/// The purchase pop-up: a choice of quantities the coins cover, then the purchase, free coins first. The price is
/// the item table's and the balance is checked again at the moment of buying; an empty choice disables the button.
/// </summary>
public class UguiItemBuy : ScreenView, IOpenHandler
{
    /// <summary>The goods being bought; kept between openings until another goods button is pressed.</summary>
    public static string item = "";

    public ScenarioEngine engine = null!;

    public UguiShop Shop = null!;

    public ScreenView? PanelGacha;

    public ScreenView? RouletteGacha;

    public UguiCommon2 MessageWindow = null!;

    public Dropdown dropdown = null!;

    public Button BuyButton = null!;

    public int coin;

    public int price;

    private readonly OneShotSpend _buy = new();

    public void OnOpen()
    {
        _buy.Release();
        coin = Coins.Total(engine.Params);
        price = ItemTbl.price(item).Get(engine.Params);
        QuantityChoice.Fill(dropdown, BuyButton, QuantityOptions.ForPurchase(coin, price));
    }

    public void ItemBuy()
    {
        if (QuantityChoice.Selected(dropdown) is not { } n)
        {
            return;
        }

        var key = item;
        PurchaseResult? bought = null;
        if (!_buy.Spend(() => (bought = GoodsPurchase.Buy(engine.Params, key, n)).Payment).IsPaid || bought is null)
        {
            // The balance changed since the pop-up opened: offer what it covers now.
            OnOpen();
            return;
        }

        Shop.Open(Shop.PrevView);
        if (PanelGacha is IButtonChack { IsOpen: true } panel)
        {
            panel.ButtonChack();
        }

        if (RouletteGacha is { IsOpen: true })
        {
            RouletteGacha.Open(RouletteGacha.PrevView);
        }

        Close();
        ItemMessages.Show(MessageWindow, engine, key, engine.Texts.FormatOrKey("YouGot", ItemTexts.Name(engine, key), bought.CountBefore, bought.CountAfter));
    }
}
