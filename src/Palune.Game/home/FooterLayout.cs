/*
 * Builds the bottom bar and its view: Tab draws each button at its slot, Mark adds a hidden badge
 * to three of them, and every button is tied to a handler of UguiFooter. The marks are handed to
 * the view, which needs the references to show them. The bar itself starts inactive.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Memories;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Home;

/// <summary>The bottom bar: six tabs with a drawn icon and a caption, three of them with a "new" mark.</summary>
public static class FooterLayout
{
    /// <summary>
    /// Screens above the bar reserve this height too: the event list passes it plus 20, so 148, as
    /// its bottom margin.
    /// </summary>
    public const float Height = 128;

    /// <summary>
    /// Six tabs of 120 fill the bar's width of 720 exactly, so another tab means changing this
    /// width as well.
    /// </summary>
    private static readonly Vector2 TabSize = new(120, Height);

    public static UguiFooter Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "Footer", Theme.Paper.WithAlpha(0.97f)).GameObject;
        root.Transform.Place(Anchor.Bottom, Vector2.Zero, new Vector2(720, Height));
        Panel(root, "Edge", Theme.PaperEdge).At(Anchor.Top, Vector2.Zero, new Vector2(720, 4)).RaycastTarget = false;

        var home = Tab(root, 0, "Button-Home", "ホーム", "UiTabHome", Theme.ButtonPrimary, "♥");
        var story = Tab(root, 1, "Button-Story", "ストーリー", "UiTabStory", Theme.ButtonPrimary, "▶");
        var menu = Tab(root, 2, "Button-Menu", "メニュー", "UiTabMenu", Theme.ButtonSecondary, "≡");
        var shop = Tab(root, 3, "Button-Shop", "ショップ", "UiTabShop", Theme.ButtonSecondary, "◎");
        var present = Tab(root, 4, "Button-Present", "プレゼント", "UiTabPresent", Theme.ButtonSecondary, "◇");
        var gallery = Tab(root, 5, "Button-Gallery", "思い出", "UiTabMemories", Theme.ButtonSecondary, "♪");
        var notice = Mark(menu.GameObject, "NoticeAttention");
        var presentMark = Mark(present.GameObject, "PresentAttention");
        var memoryMark = Mark(gallery.GameObject, "MemoryAttention");
        root.SetActive(false);

        var view = root.AddComponent(new UguiFooter
        {
            NoticeAttention = notice,
            PresentAttention = presentMark,
            MemoryAttention = memoryMark,
        });
        home.OnClick.AddPersistentListener(view.OnTapHome);
        story.OnClick.AddPersistentListener(view.OnTapStoryTab);
        menu.OnClick.AddPersistentListener(view.OnTapMenu);
        shop.OnClick.AddPersistentListener(view.OnTapShop);
        present.OnClick.AddPersistentListener(view.OnTapPresent);
        gallery.OnClick.AddPersistentListener(view.OnTapGallery);
        // The initializer above does not set presentList, so its manager is read in the callback,
        // by which time presentList has to be in place.
        context.AfterWiring(() => view.presentListManager = view.presentList.manager);
        return view;
    }

    /// <summary>A tab: a round badge with the icon glyph and the caption under it.</summary>
    private static Button Tab(GameObject bar, int index, string name, string caption, string key, Color tint, string glyph)
    {
        // Slots count from the left edge: index 2 starts at 240 and ends at 360.
        var tab = Node(bar, name).At(Anchor.BottomLeft, new Vector2(index * TabSize.X, 0), TabSize);
        // Invisible, but it gives the tab a tap surface of its full size; the icon, glyph, caption
        // and mark all let taps through.
        tab.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        var icon = Panel(tab, "Icon", tint).At(Anchor.Top, new Vector2(0, -12), new Vector2(64, 64));
        icon.RaycastTarget = false;
        Panel(icon.GameObject, "Shine", Color.White.WithAlpha(0.25f)).At(Anchor.Top, new Vector2(0, -4), new Vector2(52, 22)).RaycastTarget = false;
        Label(icon.GameObject, "Glyph", glyph, 34, TextAnchor.MiddleCenter, Theme.ButtonText).Stretched().RaycastTarget = false;
        Label(tab, "Text", caption, 20, TextAnchor.MiddleCenter, Theme.Ink).Localized(key).At(Anchor.Bottom, new Vector2(0, 10), new Vector2(TabSize.X, 32)).RaycastTarget = false;
        var button = tab.AddComponent<Button>();
        return button;
    }

    /// <summary>
    /// The mark hangs on the tab, not on the icon, and is added after it, so it lies over the
    /// icon's upper right corner: it spans 15 to 45 right of the centre, where the icon ends at 32.
    /// It stays hidden until something activates the returned object.
    /// </summary>
    private static GameObject Mark(GameObject tab, string name)
    {
        var mark = Panel(tab, name, MemoryLayouts.Badge).At(Anchor.Top, new Vector2(30, -6), new Vector2(30, 30));
        mark.RaycastTarget = false;
        Label(mark.GameObject, "Mark", "!", 22, TextAnchor.MiddleCenter, Color.White).Stretched().RaycastTarget = false;
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }
}
