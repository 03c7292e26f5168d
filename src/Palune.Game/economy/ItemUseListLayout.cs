/*
 * Builds the held-items screen, hidden, with an ItemListManager on the scrolling content and a
 * UguiItemUseList view on the root that refers to it. Rows are not made here: the manager receives
 * the Row method inside a Prefab.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Economy;

/// <summary>The held items: a heading, the scrolling list and the way back.</summary>
public static class ItemUseListLayout
{
    public static UguiItemUseList Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "ItemUseList", Theme.Sky).Stretched().GameObject;
        var header = Panel(root, "Header", Theme.Paper.WithAlpha(0.95f));
        header.Transform.Place(Anchor.Top, Vector2.Zero, new Vector2(720, 120));
        Label(header.GameObject, "Title", "アイテム", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).Stretched().Localized("UiItems");
        var content = ScrollLists.Vertical(root, "List", new Vector2(0, -130), new Vector2(680, 1000));
        var back = DialogLayouts.SecondaryButton(root, "Button-Back", "戻る").Localized("UiBack");
        back.Transform.Place(Anchor.Bottom, new Vector2(0, 30), new Vector2(300, 90));
        root.SetActive(false);

        // The list's content object both carries the manager and is its Content. AddHelper's
        // result is what the view gets as ItemList.
        var list = context.AddHelper(content.AddComponent(new ItemListManager { Content = content, Row = new Prefab("PropertyNode", Row) }));
        var view = root.AddComponent(new UguiItemUseList { ItemList = list });
        back.OnClick.AddPersistentListener(view.Back);
        return view;
    }

    /// <summary>
    /// The child names are the ones ItemTexts.Fill looks up. The height of 190 holds the shared
    /// parts, whose lowest text ends at 180 (140 + 40).
    /// </summary>
    private static GameObject Row()
    {
        var row = new GameObject("PropertyNode");
        row.Transform.SizeDelta = new Vector2(0, 190);
        row.AddComponent<Image>().Color = Theme.Paper;
        ItemRowParts.Describe(row);
        var have = Node(row, "have").At(Anchor.TopRight, new Vector2(-20, -16), new Vector2(170, 40));
        // Caption and count stretch over the same box and share one line, aligned left and right.
        Label(have, "Caption", "所持", 20, TextAnchor.MiddleLeft, Theme.Ink).Stretched().Localized("UiHave");
        Label(have, "ItemCount", "", Theme.SmallSize, TextAnchor.MiddleRight, Theme.Ink).Stretched();
        var use = DialogLayouts.PrimaryButton(row, "Use", "使う").Localized("UiUse");
        use.Transform.Place(Anchor.BottomRight, new Vector2(-20, 20), new Vector2(170, 80));
        return row;
    }
}
