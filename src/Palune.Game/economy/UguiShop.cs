using Palune.Engine.Core;
using Palune.Engine.Device;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Economy;

/// <summary>
/// The shop: a coin tab where rewarded adverts pay free coins, and a goods tab where goods are bought with coins.
/// The coin line shows the total and both balances; a low-balance hint shows under 20 coins on the goods tab.
/// </summary>
public class UguiShop : ScreenView, IOpenHandler
{
    public const int LowBalance = 20;

    public ScenarioEngine engine = null!;

    public ScreenView ItemUseList = null!;

    public GoodsListManager ItemList = null!;

    public Toggle ItemToggle = null!;

    public Toggle GoldToggle = null!;

    public Text Coin = null!;

    public Text MoveiText = null!;

    /// <summary>Today's rewarded adverts against the daily limit.</summary>
    public Text MovieCountText = null!;

    public UguiCommon MessageWindow = null!;

    public GameObject MessageText = null!;

    public GameObject GoldPanel = null!;

    public INetworkReachability Reachability = null!;

    private bool GoodsShown => ItemList.GameObject.ActiveInHierarchy;

    public void OnOpen()
    {
        if (GoodsShown)
        {
            ShowTab(goods: true);
            ItemList.MakeItemList();
        }
        else
        {
            OnTapGold();
        }

        UpdataCoin();
    }

    public void OnTapGold()
    {
        if (!Reachability.IsReachable)
        {
            OkDialogs.Show(MessageWindow, engine.Texts.GetOrKey("NotConnectedInternet"));
            OnTapItem();
            return;
        }

        ShowTab(goods: false);
        if (MoveiText.GameObject.ActiveInHierarchy)
        {
            MoveiText.Value = engine.Texts.FormatOrKey("WatchRewardsAdsGetCoin", AdvertCoins.ShownReward(engine.Params));
        }

        UpdataCoin();
    }

    public void OnTapItem()
    {
        ShowTab(goods: true);
        ItemList.MakeItemList();
        UpdataCoin();
    }

    public void OnTapItemUse()
    {
        Close();
        ItemUseList.Open(this);
    }

    public void OnTapGetCoin()
    {
    }

    public void UpdataCoin()
    {
        var p = engine.Params;
        Coin.Value = engine.Texts.FormatOrKey("CoinDisp", Coins.Total(p), Coins.Paid.Get(p), Coins.Free.Get(p));
        MessageText.SetActive(Coins.Total(p) < LowBalance && GoodsShown);
        MovieCountText.Value = engine.Texts.FormatOrKey("AdsTodayCount", State.GameParams.MovieCount.Get(p), AdvertCoins.DailyLimit);
    }

    private void ShowTab(bool goods)
    {
        // The group turns the other tab off.
        (goods ? ItemToggle : GoldToggle).SetIsOnWithoutNotify(true);
        ItemList.GameObject.SetActive(goods);
        GoldPanel.SetActive(!goods);
    }
}
