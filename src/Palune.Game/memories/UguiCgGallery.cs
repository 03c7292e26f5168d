using System.Collections;
using Palune.Engine.Coroutines;
using Palune.Engine.Core;
using Palune.Engine.Views;
using Palune.Scenario.Runtime;
using Palune.Scenario.Gallery;
using Palune.Scenario.Ui;

namespace Palune.Game.Memories;

/// <summary>
/// The CG gallery page, the first page of the memories view: a tab per category and a grid of its entries; a cell
/// opens the viewer on the entry's opened stills.
/// </summary>
public class UguiCgGallery : ScreenView, IOpenHandler, ICloseHandler
{
    public UguiGallery gallery = null!;

    public UguiCgGalleryViewer CgView = null!;

    public UguiCategoryGridPage categoryGridPage = null!;

    public List<CgGalleryEntry> itemDataList = [];

    public ScenarioEngine engine = null!;

    public UguiCharacterView characterView = null!;

    public bool isInit;

    protected override bool HandlesBack => isInit;

    public void OnOpen() => StartCoroutine(CoOpen());

    public void OnClose() => categoryGridPage.Clear();

    public override void Back() => gallery.Back();

    public void OpenCurrentCategory(CategoryGridPage page)
    {
        gallery.CurrentIndex = page.CurrentIndex;
        itemDataList = [.. engine.Content.CgGallery.EntriesOf(page.CurrentCategory)];
        page.ShowItems(itemDataList.Count, CreateItem);
    }

    public void CreateItem(GameObject go, int index) =>
        go.RequireComponent<UguiCgGalleryItem>().Init(itemDataList[index], OnTap);

    public void OnTap(UguiCgGalleryItem item)
    {
        item.newImage.SetActive(false);
        CgView.Open(item.Data);
        categoryGridPage.CheckCurrentCategory();
    }

    /// <summary>The character of the category on show, in its tiled portraits.</summary>
    public void OnTapCharacter() => characterView.Open(categoryGridPage.CurrentCategory, this);

    private IEnumerator CoOpen()
    {
        isInit = false;
        yield return new WaitWhile(() => engine.IsLoadingBootData);
        categoryGridPage.Init(engine.Content.CgGallery.Categories, OpenCurrentCategory, gallery.CurrentIndex);
        isInit = true;
    }
}
