using Palune.Engine.Core;
using Palune.Engine.Views;
using Palune.Game.Boot;
using Palune.Game.Economy;
using Palune.Game.Memories;

namespace Palune.Game.Home;

/// <summary>
/// The bottom bar of every home screen: home, story, menu, shop, presents and memories, with the "new" marks of
/// memories, presents and notices. Leaving for one tab closes the screens of the others.
/// </summary>
public class UguiFooter : ScreenView, IOpenHandler, ICloseHandler
{
    public UguiMyPage myPage = null!;

    public ScreenView menu = null!;

    public UguiPresentBox presentList = null!;

    public PresentListManager presentListManager = null!;

    public UguiGallery gallery = null!;

    public ScreenView? shop;

    public ScreenView? charChange;

    public ScreenView? storyList;

    public ScreenView? miniGame;

    public ScreenView? miniGame2;

    public ScreenView? mission;

    public ScreenView? readingPopUp;

    public ScreenView? readPopUp;

    public ScreenView? premia;

    public ScreenView? panel;

    public ScreenView? roulette;

    public GameObject NoticeAttention = null!;

    public GameObject MemoryAttention = null!;

    public GameObject PresentAttention = null!;

    public IInterstitialAds? AdController;

    public IBannerSwitch? advert;

    /// <summary>Home taps made while an interstitial was loaded, since start-up.</summary>
    public int adCount;

    /// <summary>The bar lies over the screens: a back press belongs to them.</summary>
    protected override bool HandlesBack => false;

    private ScreenView?[] Games => [miniGame2, miniGame, panel, roulette];

    private ScreenView?[] Journeys => [storyList, charChange, miniGame2, miniGame, mission, readingPopUp, readPopUp, premia, panel, roulette];

    public void OnOpen()
    {
        advert?.BannerChange(1);
        MemoryAttention.SetActive(myPage.GalleryCheck() > 0);
        PresentAttention.SetActive(myPage.PresentCheck() > 0);
        NoticeAttention.SetActive(myPage.NoticeCheck() > 0);
    }

    public void OnClose() => advert?.BannerChange(0);

    public void OnTapHome()
    {
        ShowInterstitialOnTurn();
        CloseAll(Journeys);
        gallery.Close();
        myPage.OpenStartLabel();
    }

    /// <summary>The story list calls it when it opens.</summary>
    public void OnTapStory() => CloseAll(Games);

    /// <summary>The story tab: from any home screen to the home page's story button (partner, mission or list).</summary>
    public void OnTapStoryTab()
    {
        OnTapStory();
        gallery.Close();
        if (!myPage.IsOpen)
        {
            myPage.Open();
        }

        myPage.OnTapStart();
    }

    public void OnTapMenu() => menu.Open();

    public void OnTapShop()
    {
        if (shop is null)
        {
            Log.Info("UguiFooter: shop is not in the scene; nothing opens");
            return;
        }

        shop.Open();
    }

    public void OnTapPresent()
    {
        presentList.Open();
        presentListManager.MakeItemList();
    }

    public void OnTapGallery()
    {
        CloseAll(Journeys);
        gallery.OpenPage(0, this);
    }

    public void BackTitle()
    {
        Close();
        CloseAll(Journeys);
        gallery.Close();
        myPage.Close();
        menu.Close();
    }

    /// <summary>The advert comes on the first, fourth, seventh … tap made while one is loaded; other taps do not count.</summary>
    private void ShowInterstitialOnTurn()
    {
        if (AdController is not { IsInterstitialLoaded: true } ads)
        {
            return;
        }

        if (adCount % 3 == 0)
        {
            ads.ShowInterstitial();
        }

        adCount++;
    }

    private static void CloseAll(IEnumerable<ScreenView?> views)
    {
        foreach (var view in views)
        {
            view?.Close();
        }
    }
}
