/*
 * Lets the player choose an opened still as the home picture. Opening waits for the boot data and
 * then gives the category grid its categories with OpenCurrentCategory as callback, which lists
 * the entries and has CreateItem bind a cell to each. A tap shows the still large in StillSet, and
 * ButtonOK stores its name and redraws the views on screen.
 */
using System.Collections;
using Palune.Engine.Coroutines;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;
using Palune.Scenario.Gallery;
using Palune.Scenario.Ui;

namespace Palune.Game.Home;

/// <summary>The home picture: any still the player has opened, picked from the gallery's category grid.</summary>
public class HomeImageChange : ScreenView, IOpenHandler, ICloseHandler
{
    public CategoryGridPage categoryGridPage = null!;
    public List<CgGalleryEntry> itemDataList = [];
    public ScenarioEngine engine = null!;
    public ScreenView myPage = null!;
    public ScreenView? profile;
    public UguiStillSet StillSet = null!;
    public Image Still = null!;
    public Button ButtonOK = null!;

    public void OnOpen() => StartCoroutine(CoWaitOpen());

    public void OnClose()
    {
        categoryGridPage.Clear();
        Still.Slot().Clear();
    }

    public IEnumerator CoWaitOpen()
    {
        yield return new WaitWhile(() => engine.IsLoadingBootData);
        categoryGridPage.Init(engine.Content.CgGallery.Categories, OpenCurrentCategory);
    }

    public void OpenCurrentCategory(CategoryGridPage page)
    {
        // Filled before ShowItems, because CreateItem looks its entry up in this list by index.
        itemDataList = [.. engine.Content.CgGallery.EntriesOf(page.CurrentCategory)];
        page.ShowItems(itemDataList.Count, CreateItem);
    }

    public void CreateItem(GameObject go, int index) =>
        go.RequireComponent<UguiHomeImageItem>().Init(itemDataList[index], OnTap, engine.Content.Graphics);

    public void OnTap(UguiHomeImageItem item)
    {
        // A cell without data, or whose entry gives no opened label at 0, ignores the tap.
        if (item.Data?.OpenedLabel(0) is not { } image)
        {
            return;
        }

        // One button serves all stills, so the listener of the previous pick goes first; otherwise
        // OK would store that one too.
        ButtonOK.OnClick.RemoveAllListeners();
        ButtonOK.OnClick.AddListener(() => OnSet(image));
        StillSet.Open(this);
        Still.Slot().Show(engine.Content.Graphics.LoadMainGraphic(image));
    }

    public void OnSet(string imageName)
    {
        GameParams.HomeSelChar.Set(engine.Params, imageName);
        // Inactive views are skipped.
        if (myPage.GameObject.ActiveInHierarchy && myPage is IHomePicture home)
        {
            home.ShowHomePicture();
        }

        if (profile is { GameObject.ActiveInHierarchy: true })
        {
            profile.Open();
        }
    }
}

/// <summary>A view that draws the home picture (<c>HomeSelChar</c>) and redraws it on request.</summary>
public interface IHomePicture
{
    void ShowHomePicture();
}
