using Palune.Engine.Core;
using Palune.Engine.Views;
using Palune.Scenario.Runtime;
using Palune.Scenario.Ui;

namespace Palune.Game.Memories;

/// <summary>
/// The CG gallery's category grid, extended with the memories' new-mark checks: its tabs carry the attention mark
/// of their category, and a recount refreshes its own tab and the footer's marks.
/// </summary>
public class UguiCategoryGridPage : CategoryGridPage
{
    public ScenarioEngine engine = null!;

    public ScreenView? footer;

    /// <summary>The categories of the whole memories: the CG gallery's, in their order.</summary>
    public IReadOnlyList<string> categoryList => engine.Content.CgGallery.Categories;

    private CategoryChecks Checks => new(engine.Params, engine.Content.CgGallery);

    public int CategoryCheck(int index) => index >= 0 && index < categoryList.Count ? CategoryCheck(categoryList[index]) : 0;

    public int CategoryCheck(string category) => Checks.CategoryCheck(category);

    public int CGgalleryCategoryCheck(int index) => Of(index, Checks.CGgalleryCategoryCheck);

    public int VoiceCategoryCheck(int index) => Of(index, Checks.VoiceCategoryCheck);

    public int StoryCategoryCheck(int index) => Of(index, Checks.StoryCategoryCheck);

    public int LetterCategoryCheck(int index) => Of(index, Checks.LetterCategoryCheck);

    /// <summary>Recounts the mark of its current tab and opens the footer again, which recounts the footer's marks.</summary>
    public void CheckCurrentCategory()
    {
        if (CategoryToggleGroup is { } group && CurrentIndex < group.Toggles.Count)
        {
            CategoryTabs.ShowAttention(group.Toggles[CurrentIndex].GameObject, CategoryCheck(CurrentIndex));
        }

        if (footer is null)
        {
            Log.Info("UguiCategoryGridPage: footer is not in the scene; its marks are not recounted");
            return;
        }

        footer.Open();
    }

    protected override void CreateTabButton(GameObject tab, int index)
    {
        CategoryTabs.Fill(tab, Categories, index, CategoryCheck(Categories[index]), engine.Content.Graphics);
    }

    private int Of(int index, Func<string, int> check) => index >= 0 && index < categoryList.Count ? check(categoryList[index]) : 0;
}
