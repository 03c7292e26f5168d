/*
 * Builds the tabs, list and page component that memory rooms share, leaving the caller to add its
 * own room component to the returned root.
 */
using Palune.Engine.Core;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Memories;

/// <summary>A memory room inside the memories view: the category tabs over the list of its items.</summary>
public static class RoomLayout
{
    public static (GameObject Root, TPage Page) Build<TPage>(ScreenContext context, string name, string icon)
        where TPage : RoomGridPage, new()
    {
        var root = Fill(GalleryLayout.PagesOf(context), name);
        var (tabs, group) = MemoryLayouts.TabRow(root, 6);
        // The tabs end at 6 + 138 = 144, so the list starts 16 units below them.
        var content = MemoryLayouts.ScrollList(root, 160, 30);
        root.SetActive(false);

        var page = root.AddComponent(new TPage
        {
            engine = context.Engine,
            categoryToggleGroup = group,
            categoryAlignGroup = tabs,
            tabTemplate = MemoryLayouts.TabTemplate(),
            Content = content,
            itemTemplate = MemoryLayouts.ItemTemplate(icon, context.Engine.Texts),
        });
        // The page asks this grid for its tabs' attention counts, so it must be set before the
        // room first opens.
        context.AfterWiring(() => page.GP1 = context.Views.Get<UguiCgGallery>().categoryGridPage);
        return (root, page);
    }
}
