using System.Collections;
using Palune.Engine.Coroutines;
using Palune.Engine.Views;
using Palune.Scenario.Runtime;

namespace Palune.Game.Memories;

/// <summary>
/// A room of the memories view: opening builds its list page once the engine has its boot data, on the category
/// the memories view keeps; closing clears it. Back leaves the whole memories view, once the page is built.
/// </summary>
public abstract class MemoryRoom<TPage> : ScreenView, IOpenHandler, ICloseHandler
    where TPage : RoomGridPage
{
    public UguiGallery gallery = null!;

    public TPage categoryGridPage = null!;

    public ScenarioEngine engine = null!;

    public bool isInit;

    protected override bool HandlesBack => isInit;

    public void OnOpen() => StartCoroutine(CoOpen());

    public void OnClose() => categoryGridPage.Clear();

    public override void Back() => gallery.Back();

    /// <summary>The page's category callback: the chosen category is kept for every page of the memories view.</summary>
    public void OpenCurrentCategory(RoomGridPage page)
    {
        gallery.CurrentIndex = page.CurrentIndex;
        page.OpenCurrentCategory();
    }

    private IEnumerator CoOpen()
    {
        isInit = false;
        yield return new WaitWhile(() => engine.IsLoadingBootData);
        categoryGridPage.Init(engine.Content.CgGallery.Categories, OpenCurrentCategory, gallery.CurrentIndex);
        isInit = true;
    }
}
