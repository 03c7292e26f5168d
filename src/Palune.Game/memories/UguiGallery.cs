using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Boot;
using Palune.Scenario.Runtime;

namespace Palune.Game.Memories;

/// <summary>
/// The memories view: switches between the CG gallery and the voice, story and letter rooms, and keeps the
/// category chosen on one page for the others. Its pages lie inside it and close with it.
/// </summary>
public class UguiGallery : ScreenView, IOpenHandler
{
    public ScreenView[] views = [];

    public int tabIndex = -1;

    public ScenarioEngine engine = null!;

    public UguiLoadWait loadWait = null!;

    public ScreenView? footer;

    public int CurrentIndex;

    /// <summary>The page tabs, one per view in order.</summary>
    public ToggleGroup pageTabs = null!;

    /// <summary>A page that is open takes the back press itself (once it is built).</summary>
    protected override bool HandlesBack => !views.Any(v => v.IsOpen);

    public void OnOpen()
    {
        if (footer is null)
        {
            Log.Info("UguiGallery: footer is not in the scene; it is not opened");
        }
        else
        {
            footer.Open();
        }

        if (tabIndex >= 0)
        {
            views[tabIndex].Open();
        }
    }

    /// <summary>Opens the memories view on one page, as the footer's button does.</summary>
    public void OpenPage(int index, ScreenView? prev = null)
    {
        tabIndex = -1;
        Open(prev);
        OnTabIndexChanged(index);
    }

    public void OnTabIndexChanged(int index)
    {
        // A negative index has no page either; it is refused the same way.
        if (index < 0 || index >= views.Length)
        {
            Log.Error("index < views.Length");
            return;
        }

        foreach (var view in views.Where((_, i) => i != index))
        {
            view.Close();
        }

        views[index].Open();
        tabIndex = index;
        if (index < pageTabs.Toggles.Count)
        {
            pageTabs.Toggles[index].SetIsOnWithoutNotify(true);
        }
    }

    public override void Close()
    {
        foreach (var view in views)
        {
            view.Close();
        }

        base.Close();
    }

    /// <summary>Deactivates the view and its pages while a viewer lies over them.</summary>
    public void Sleep() => GameObject.SetActive(false);

    public void WakeUp() => GameObject.SetActive(true);
}
