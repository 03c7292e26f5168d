/*
 * Fills one category tab from its position in the category list and switches its new mark by a
 * count. Children are found by name, and a missing child or component is skipped, so a tab may
 * lack any of them.
 */
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.State;
using Palune.Scenario.Assets;

namespace Palune.Game.Memories;

/// <summary>How every category tab of the memories shows its category: name, picture and the attention mark.</summary>
public static class CategoryTabs
{
    public const string AttentionChild = "Attention";

    public const string PictureChild = "Picture";

    public const string TextChild = "Text";

    public static void Fill(GameObject tab, IReadOnlyList<string> categories, int index, int newCount, GraphicLoader graphics)
    {
        // A tab beyond the list stays wholly untouched, mark included: with 4 categories, index 3
        // is filled and index 4 returns here.
        if (index < 0 || index >= categories.Count)
        {
            return;
        }

        var category = categories[index];
        if (tab.FindChild(TextChild)?.GetComponent<Text>() is { } text)
        {
            text.Value = category;
        }

        ShowAttention(tab, newCount);
        if (tab.FindChild(PictureChild)?.GetComponent<PictureLoader>() is { } picture)
        {
            picture.Load(graphics.LoadSprite(MemoryCells.TabSprite(category)));
        }
    }

    public static void ShowAttention(GameObject tab, int newCount) => tab.FindChild(AttentionChild)?.SetActive(newCount > 0);
}
