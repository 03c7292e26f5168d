using Palune.Engine.Core;
using Palune.Engine.UI;

namespace Palune.Scenario.Ui;

/// <summary>
/// A row of category tabs over a paged grid of cells. The screen that owns it gives the categories and a
/// callback for the category on show; the callback asks for as many cells as the category has, and the page
/// builds the cells of the current page with the screen's cell builder.
/// </summary>
public class CategoryGridPage : Component
{
    private readonly List<string> _categories = [];
    private Action<CategoryGridPage>? _onOpenCategory;
    private Action<GameObject, int>? _createItem;
    private int _itemCount;

    /// <summary>The tabs' toggles; one is on for the category on show.</summary>
    public ToggleGroup? CategoryToggleGroup { get; set; }

    /// <summary>Parent of the tabs.</summary>
    public GameObject? CategoryAlignGroup { get; set; }

    public Prefab? TabTemplate { get; set; }

    /// <summary>Parent of the cells.</summary>
    public GameObject? Grid { get; set; }

    public Prefab? ItemTemplate { get; set; }

    public Button? PrevButton { get; set; }

    public Button? NextButton { get; set; }

    /// <summary>Shows "page / pages"; optional.</summary>
    public Text? PageText { get; set; }

    public int ItemsPerPage { get; set; } = 12;

    /// <summary>Tag every cell carries, so the page can clear them.</summary>
    public string ItemTag { get; set; } = "CategoryGridItem";

    public IReadOnlyList<string> Categories => _categories;

    public int CurrentIndex { get; private set; }

    /// <summary>The category of the current tab: "" when there are no categories or the index is outside them.</summary>
    public string CurrentCategory => CurrentIndex >= 0 && CurrentIndex < _categories.Count ? _categories[CurrentIndex] : "";

    public int CurrentPage { get; private set; }

    public int PageCount => Math.Max(1, (_itemCount + ItemsPerPage - 1) / ItemsPerPage);

    /// <summary>Builds the tabs (only for two or more categories) and opens the category at <paramref name="startIndex"/>.</summary>
    public void Init(IEnumerable<string> categories, Action<CategoryGridPage> onOpenCategory, int startIndex = 0)
    {
        Clear();
        _categories.AddRange(categories);
        _onOpenCategory = onOpenCategory;
        CurrentIndex = _categories.Count == 0 ? 0 : Math.Clamp(startIndex, 0, _categories.Count - 1);
        if (_categories.Count > 1 && TabTemplate is not null && CategoryAlignGroup is not null)
        {
            for (var i = 0; i < _categories.Count; i++)
            {
                var tab = TabTemplate.Instantiate(CategoryAlignGroup);
                CreateTabButton(tab, i);
                if (tab.GetComponent<Toggle>() is { } toggle)
                {
                    toggle.Group = CategoryToggleGroup;
                    toggle.SetIsOnWithoutNotify(i == CurrentIndex);
                    var index = i;
                    toggle.OnValueChanged.AddListener(on =>
                    {
                        if (on)
                        {
                            SelectCategory(index);
                        }
                    });
                }
            }
        }

        WirePaging();
        OpenCurrentCategory();
    }

    public void SelectCategory(int index)
    {
        if (index < 0 || index >= _categories.Count)
        {
            return;
        }

        CurrentIndex = index;
        if (CategoryToggleGroup is { } group && group.Toggles.Count > index && !group.Toggles[index].IsOn)
        {
            group.Toggles[index].SetIsOnWithoutNotify(true);
        }

        OpenCurrentCategory();
    }

    /// <summary>Runs the owner's callback for the category on show.</summary>
    public void OpenCurrentCategory()
    {
        CurrentPage = 0;
        _onOpenCategory?.Invoke(this);
    }

    /// <summary>Shows <paramref name="count"/> cells over as many pages as needed, built by <paramref name="createItem"/>.</summary>
    public void ShowItems(int count, Action<GameObject, int> createItem)
    {
        _itemCount = Math.Max(0, count);
        _createItem = createItem;
        CurrentPage = Math.Clamp(CurrentPage, 0, PageCount - 1);
        BuildPage();
    }

    public void NextPage() => GoToPage(CurrentPage + 1);

    public void PrevPage() => GoToPage(CurrentPage - 1);

    public void GoToPage(int page)
    {
        page = Math.Clamp(page, 0, PageCount - 1);
        if (page == CurrentPage)
        {
            return;
        }

        CurrentPage = page;
        BuildPage();
    }

    /// <summary>Removes the tabs and the cells.</summary>
    public void Clear()
    {
        ClearItems();
        if (CategoryToggleGroup is { } group)
        {
            foreach (var toggle in group.Toggles.ToList())
            {
                toggle.Group = null;
            }
        }

        if (CategoryAlignGroup is not null)
        {
            foreach (var tab in CategoryAlignGroup.Children.ToList())
            {
                tab.Destroy();
            }
        }

        _categories.Clear();
        _itemCount = 0;
        _createItem = null;
        CurrentPage = 0;
    }

    public void ClearItems()
    {
        if (Scene is null)
        {
            return;
        }

        foreach (var item in Scene.FindObjectsWithTag(ItemTag, includeInactive: true))
        {
            item.Destroy();
        }
    }

    /// <summary>Fills one tab; the base shows the category name in the tab's text.</summary>
    protected virtual void CreateTabButton(GameObject tab, int index)
    {
        if (tab.GetComponentInChildren<Text>() is { } text && index < _categories.Count)
        {
            text.Value = _categories[index];
        }
    }

    private void BuildPage()
    {
        ClearItems();
        if (Grid is not null && ItemTemplate is not null && _createItem is not null)
        {
            var first = CurrentPage * ItemsPerPage;
            var last = Math.Min(_itemCount, first + ItemsPerPage);
            for (var i = first; i < last; i++)
            {
                var cell = ItemTemplate.Instantiate(Grid);
                cell.Tag = ItemTag;
                _createItem(cell, i);
            }
        }

        if (PrevButton is not null)
        {
            PrevButton.Interactable = CurrentPage > 0;
        }

        if (NextButton is not null)
        {
            NextButton.Interactable = CurrentPage < PageCount - 1;
        }

        if (PageText is not null)
        {
            PageText.Value = $"{CurrentPage + 1} / {PageCount}";
        }
    }

    private void WirePaging()
    {
        PrevButton?.OnClick.RemoveAllListeners();
        PrevButton?.OnClick.AddListener(PrevPage);
        NextButton?.OnClick.RemoveAllListeners();
        NextButton?.OnClick.AddListener(NextPage);
    }
}
