/*
 * Tests a paged grid of items with category tabs by running it in a headless host and tapping its
 * controls. Build puts the page together in code, Init gives it the categories and a callback that
 * calls ShowItems for the current one, and Step runs a frame before the scene is read. What the
 * page shows is then read back from the scene through Cells and from the page's own properties.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Hosting;
using Palune.Engine.UI;
using Palune.Scenario.Ui;

namespace Palune.Scenario.Tests.Ui;

public class CategoryGridPageTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Tabs_switch_categories_and_cells_are_paged_and_rebuilt()
    {
        var page = Build();
        var opened = new List<string>();
        // With 12 cells to a page, 30 items make three pages (12, 12 and 6) and 5 items fit on
        // one.
        var sizes = new Dictionary<string, int> { ["Cedric"] = 30, ["Ravel"] = 5 };
        // The callback runs when a category is opened, not when a page is turned: after two taps
        // on Next, opened gains its second entry just from the tap on the Ravel tab.
        page.Init(["Cedric", "Ravel"], p =>
        {
            opened.Add(p.CurrentCategory);
            p.ShowItems(sizes[p.CurrentCategory], (cell, i) => cell.Name = $"{p.CurrentCategory}{i}");
        });
        _host.Step();

        Assert.Equal(["Cedric", "Ravel"], page.CategoryAlignGroup!.Children.Select(t => t.Child("Text").RequireComponent<Text>().Value));
        Assert.Equal(12, Cells().Count);
        Assert.Equal(3, page.PageCount);
        Assert.False(page.PrevButton!.Interactable);

        _host.Tap(page.NextButton!.GameObject);
        _host.Tap(page.NextButton.GameObject);
        // The third page begins at index 2 * 12 = 24 and ends at 29. The fill callback gets the
        // index in the whole list, not the one within the page.
        Assert.Equal(["Cedric24", "Cedric29"], new[] { Cells()[0], Cells()[^1] });
        Assert.False(page.NextButton.Interactable);
        Assert.Equal("3 / 3", page.PageText!.Value);

        _host.Tap(page.CategoryAlignGroup.Children[1]);
        Assert.Equal(["Cedric", "Ravel"], opened);
        // Five cells starting at Ravel0 show that changing the category goes back to the first
        // page and removes the old cells.
        Assert.Equal(["Ravel0", "Ravel1", "Ravel2", "Ravel3", "Ravel4"], Cells());
        Assert.Equal(1, page.CategoryToggleGroup!.SelectedIndex);
    }

    [Fact]
    public void One_category_builds_no_tabs_and_clear_removes_everything()
    {
        var page = Build();
        // Start index 5 lies outside a list of one category; the page must still open "Only"
        // instead of failing.
        page.Init(["Only"], p => p.ShowItems(2, (_, _) => { }), startIndex: 5);
        _host.Step();
        Assert.Empty(page.CategoryAlignGroup!.Children);
        Assert.Equal("Only", page.CurrentCategory);
        Assert.Equal(2, Cells().Count);

        page.Clear();
        _host.Step();
        Assert.Empty(Cells());
        Assert.Equal("", page.CurrentCategory);
    }

    /// <summary>
    /// Cells are found by tag, which the page puts on them, since the template in Build sets none.
    /// Their names come from the fill callback.
    /// </summary>
    private List<string> Cells() => _host.Scene.FindObjectsWithTag("CategoryGridItem").Select(c => c.Name).ToList();

    private CategoryGridPage Build()
    {
        var root = UiBuilder.Fill(_host.Scene.Canvas, "GridPage");
        var page = root.AddComponent<CategoryGridPage>();
        var tabs = UiBuilder.Node(root, "Tabs").At(UiBuilder.Anchor.Top, Vector2.Zero, new Vector2(720, 80));
        tabs.AddComponent<HorizontalLayoutGroup>();
        page.CategoryAlignGroup = tabs;
        page.CategoryToggleGroup = root.AddComponent<ToggleGroup>();
        // The lambda makes a new object at each call, so tabs do not share state. The child must
        // be called "Text", because the test looks up the captions under that name.
        page.TabTemplate = new Prefab("Tab", () =>
        {
            var tab = new GameObject("Tab");
            tab.Transform.SizeDelta = new Vector2(160, 80);
            tab.AddComponent<Image>();
            tab.AddComponent<Toggle>();
            UiBuilder.Label(tab, "Text", "").Stretched();
            return tab;
        });
        var grid = UiBuilder.Node(root, "Grid").At(UiBuilder.Anchor.Center, Vector2.Zero, new Vector2(600, 800));
        grid.AddComponent<GridLayoutGroup>().CellSize = new Vector2(150, 150);
        page.Grid = grid;
        page.ItemTemplate = new Prefab("Cell", () => new GameObject("Cell"));
        page.PrevButton = UiBuilder.Button(root, "Prev", "<").At(UiBuilder.Anchor.Bottom, new Vector2(-200, 50), new Vector2(100, 80));
        page.NextButton = UiBuilder.Button(root, "Next", ">").At(UiBuilder.Anchor.Bottom, new Vector2(200, 50), new Vector2(100, 80));
        page.PageText = UiBuilder.Label(root, "Page", "");
        return page;
    }
}
