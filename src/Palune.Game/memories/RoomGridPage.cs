using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.State;
using Palune.Scenario.Runtime;

namespace Palune.Game.Memories;

/// <summary>
/// The list page of a memory room: a tab per category (only with two or more) and the obtained items of the
/// category on show, each with its "New" mark. The rooms' pages differ in their table, item text and tap.
/// </summary>
public abstract class RoomGridPage : Component
{
    public const string ItemTag = "VoiceRoomItem";

    public const string NewChild = "New";

    public ScenarioEngine engine = null!;

    /// <summary>The category checker (the CG gallery's grid).</summary>
    public UguiCategoryGridPage GP1 = null!;

    public ToggleGroup categoryToggleGroup = null!;

    public GameObject categoryAlignGroup = null!;

    public Prefab tabTemplate = null!;

    public GameObject Content = null!;

    public Prefab itemTemplate = null!;

    public string[] categoryList = [];

    private Action<RoomGridPage>? _callback;

    public int CurrentIndex { get; private set; }

    /// <summary>The category of the current tab: "" when the list is unset or the index is outside it.</summary>
    public string CurrentCategory => CurrentIndex >= 0 && CurrentIndex < categoryList.Length ? categoryList[CurrentIndex] : "";

    protected abstract ObtainableTbl Table { get; }

    public void Init(IReadOnlyList<string> categories, Action<RoomGridPage> callback, int currentIndex)
    {
        categoryList = [.. categories];
        ClearTabs();
        CurrentIndex = categoryList.Length == 0 ? 0 : Math.Clamp(currentIndex, 0, categoryList.Length - 1);
        if (categoryList.Length > 1)
        {
            for (var i = 0; i < categoryList.Length; i++)
            {
                var tab = tabTemplate.Instantiate(categoryAlignGroup);
                CreateTabButton(tab, i);
                var toggle = tab.RequireComponent<Toggle>();
                toggle.Group = categoryToggleGroup;
                toggle.SetIsOnWithoutNotify(i == CurrentIndex);
                var index = i;
                toggle.OnValueChanged.RemoveAllListeners();
                toggle.OnValueChanged.AddListener(on =>
                {
                    if (on)
                    {
                        CurrentIndex = index;
                        _callback?.Invoke(this);
                    }
                });
            }
        }

        _callback = callback;
        callback(this);
    }

    public void CreateTabButton(GameObject go, int index) =>
        CategoryTabs.Fill(go, categoryList, index, GP1.CategoryCheck(categoryList[index]), engine.Content.Graphics);

    /// <summary>Lists the current category's obtained items; nothing when the store has no such table.</summary>
    public void OpenCurrentCategory()
    {
        ClearItems();
        if (MemoryItem.Obtained(engine.Params, Table, CurrentCategory) is not { } items)
        {
            return;
        }

        foreach (var item in items)
        {
            var row = itemTemplate.Instantiate(Content);
            row.Tag = ItemTag;
            row.Name = item.Key;
            row.Child("Text").RequireComponent<Text>().Value = ItemText(item.Key);
            var newImage = row.Child(NewChild);
            newImage.SetActive(item.IsNew);
            var button = row.RequireComponent<Button>();
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => OnTap(item.Key, newImage));
        }
    }

    public abstract void OnTap(string key, GameObject newImage);

    public void ClearItems()
    {
        foreach (var item in World.FindObjectsWithTag(ItemTag, includeInactive: true))
        {
            item.Destroy();
        }
    }

    /// <summary>Removes the tabs and the items (the room closing).</summary>
    public void Clear()
    {
        ClearTabs();
        ClearItems();
    }

    protected abstract string ItemText(string key);

    /// <summary>After a tap: the checker's tab and the footer, and this page's own tab, follow the new count.</summary>
    protected void Recount()
    {
        GP1.CheckCurrentCategory();
        if (CurrentIndex < categoryToggleGroup.Toggles.Count)
        {
            CategoryTabs.ShowAttention(categoryToggleGroup.Toggles[CurrentIndex].GameObject, GP1.CategoryCheck(CurrentCategory));
        }
    }

    private void ClearTabs()
    {
        foreach (var toggle in categoryToggleGroup.Toggles.ToList())
        {
            toggle.Group = null;
        }

        foreach (var tab in categoryAlignGroup.Children.ToList())
        {
            tab.Destroy();
        }
    }
}
