/*
 * Builds the present box window, hidden, with its filter, list, buttons and two result dialogs. A
 * PresentListManager on the root receives the list parts and handles the filter, select-all and
 * receive buttons, while the UguiPresentBox view handles closing and holds a reference to the
 * manager. Rows come from the Row method through a Prefab. A last wiring step is left to a
 * callback that is registered with the context.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Economy;

/// <summary>The present box: the expiry filter, the rows newest first, select all, receive selected and close.</summary>
public static class PresentBoxLayout
{
    public static UguiPresentBox Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "PresentBox", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(680, 1180));
        Label(window, "Heading", "プレゼントボックス", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).Localized("UiPresentBox")
            .Transform.Place(Anchor.Top, new Vector2(0, -16), new Vector2(640, 64));
        var filter = CheckBox.Build(window, "Deadline", 44);
        filter.Transform.Place(Anchor.TopLeft, new Vector2(30, -96), new Vector2(44, 44));
        Label(window, "DeadlineLabel", "期限つきのみ", Theme.SmallSize, TextAnchor.MiddleLeft, Theme.Ink).Localized("UiOnlyWithLimit")
            .Transform.Place(Anchor.TopLeft, new Vector2(88, -96), new Vector2(400, 44));

        var frame = Panel(window, "List", Theme.Sky.WithAlpha(0.7f));
        // The list ends 996 below the top (156 + 840); the buttons start at 1056 in the 1180 high
        // window.
        frame.Transform.Place(Anchor.Top, new Vector2(0, -156), new Vector2(640, 840));
        var content = ScrollLists.Rows(frame.GameObject, spacing: 8, padding: 8, sidePadding: 8, MovementType.Clamped);
        // The note covers the whole list frame and hangs beside the scrolling content, not in it,
        // so it is not one of the rows. The manager gets it as EmptyNote.
        var empty = Label(frame.GameObject, "Empty", "プレゼントはありません", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink).Localized("UiNoPresents");
        empty.Transform.Stretch();

        var all = DialogLayouts.SecondaryButton(window, "Button-All", "すべて選択").Localized("UiSelectAll");
        all.Transform.Place(Anchor.BottomLeft, new Vector2(24, 36), new Vector2(200, 88));
        var get = DialogLayouts.PrimaryButton(window, "Button-GetAll", "まとめて受け取る").Localized("UiReceiveSelected");
        // The three buttons nearly fill the 680 wide window: 24 to 224, 230 to 450 and 456 to 656.
        // A wider one would overlap its neighbour.
        get.Transform.Place(Anchor.Bottom, new Vector2(0, 36), new Vector2(220, 88));
        var close = DialogLayouts.SecondaryButton(window, "Button-Close", "閉じる").Localized("UiClose");
        close.Transform.Place(Anchor.BottomRight, new Vector2(-24, 36), new Vector2(200, 88));

        // The manager must exist before the view and the listeners below, which all refer to it.
        // Both result dialogs are built under the root, so they are hidden with it.
        var manager = root.AddComponent(new PresentListManager
        {
            Content = content,
            EmptyNote = empty.GameObject,
            RowTemplate = new Prefab("PresentNode", Row),
            ItemGetMessage = ResultDialogLayout.Build(root, "ItemGetMessage", withImage: true),
            ItemsGetMessage = ResultDialogLayout.Build(root, "ItemsGetMessage", withImage: false),
        });
        root.SetActive(false);

        var view = root.AddComponent(new UguiPresentBox { manager = manager });
        // The manager takes the filter as a number: 1 when the box is ticked, 0 when not.
        filter.OnValueChanged.AddListener(on => manager.ChangeDeadLine(on ? 1 : 0));
        all.OnClick.AddPersistentListener(manager.Check);
        get.OnClick.AddPersistentListener(manager.CheckGet);
        close.OnClick.AddPersistentListener(view.Back);
        // Fills the manager from the context's candidates, in a callback rather than during Build.
        // Each problem reported is logged and the loop goes on, so one does not hide the next.
        // Without a scene the message is dropped silently.
        context.AfterWiring(() =>
        {
            foreach (var problem in context.Candidates().FillInto(manager))
            {
                context.Engine.Scene?.Log.Error("Scene wiring: " + problem);
            }
        });
        return view;
    }

    /// <summary>One present: check box, picture, name, explanation, time left, count and the receive button.</summary>
    private static GameObject Row()
    {
        var row = new GameObject("PresentNode");
        row.Transform.SizeDelta = new Vector2(0, 150);
        row.AddComponent<Image>().Color = Theme.Paper;
        // Left to right the row holds the check box (12 to 56), the picture (66 to 176) and the
        // texts from 190.
        CheckBox.Build(row, "Toggle", 44).Transform.Place(Anchor.Left, new Vector2(12, 0), new Vector2(44, 44));
        var image = Node(row, "ItemImage");
        image.Transform.Place(Anchor.Left, new Vector2(66, 0), new Vector2(110, 110));
        image.AddComponent<RawImage>();
        image.AddComponent<LoadedImage>();
        Label(row, "ItemName", "", 28, TextAnchor.MiddleLeft, Theme.Ink).Transform.Place(Anchor.TopLeft, new Vector2(190, -10), new Vector2(250, 40));
        Label(row, "ItemData", "", 20, TextAnchor.UpperLeft, Theme.Ink).Transform.Place(Anchor.TopLeft, new Vector2(190, -54), new Vector2(270, 56));
        var limit = Node(row, "limit");
        limit.Transform.Place(Anchor.BottomLeft, new Vector2(190, 8), new Vector2(270, 32));
        // The holder and its label are both named "limit", but only the inner one has the text, so
        // a lookup by name has to tell them apart.
        Label(limit, "limit", "", 20, TextAnchor.MiddleLeft, Theme.Accent).Stretched();
        var count = Node(row, "count");
        // The count ends 150 from the right edge, just clear of the receive button, which reaches
        // 142 (12 + 130).
        count.Transform.Place(Anchor.TopRight, new Vector2(-150, -10), new Vector2(80, 40));
        Label(count, "ItemCount", "", 28, TextAnchor.MiddleRight, Theme.Accent).Stretched();
        var key = Label(row, "Key", "", 16, TextAnchor.MiddleCenter, Theme.Ink);
        // Switched off at once and given no place in the row, so its text is not displayed while
        // it stays inactive.
        key.GameObject.SetActive(false);
        // No listener is attached here; whoever makes rows from this template has to connect the
        // button.
        DialogLayouts.PrimaryButton(row, "Get", "受け取る").Localized("UiReceive").Transform.Place(Anchor.Right, new Vector2(-12, 0), new Vector2(130, 76));
        return row;
    }
}
