using System.Numerics;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Story;

/// <summary>The backlog over the playback screen: a tall window with the heading, the scrolling lines and a close button.</summary>
public static class BacklogLayout
{
    public static UguiBacklog Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "Backlog", Theme.Backdrop).Stretched().GameObject;
        // A click beside the window closes; the window lies over this and keeps its own clicks.
        var outside = Panel(root, "Outside", Theme.Backdrop.WithAlpha(0)).Stretched().GameObject.AddComponent<Button>();
        var window = DialogLayouts.Window(root, new Vector2(660, 1120));
        Label(window, "Title", "Backlog", Theme.HeadingSize, TextAnchor.MiddleCenter, Theme.Accent).Localized("UiBacklog").At(Anchor.Top, new Vector2(0, -28), new Vector2(600, 64));
        var frame = Panel(window, "Lines", Theme.Paper.WithAlpha(0)).At(Anchor.Top, new Vector2(0, -104), new Vector2(620, 870));
        var content = ScrollLists.Rows(frame.GameObject, spacing: 14, padding: 6, sidePadding: 10, movement: MovementType.Clamped);
        var empty = Label(frame.GameObject, "Empty", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink.WithAlpha(0.6f)).Stretched();
        empty.RaycastTarget = false;
        var close = DialogLayouts.SecondaryButton(window, "Button-Close", "Close").Localized("UiClose");
        close.Transform.Place(Anchor.Bottom, new Vector2(0, 36), new Vector2(320, 96));
        root.SetActive(false);

        var view = root.AddComponent(new UguiBacklog { scroll = frame.GameObject.GetComponent<ScrollRect>()!, content = content, emptyText = empty });
        outside.OnClick.AddPersistentListener(view.OnTapClose);
        close.OnClick.AddPersistentListener(view.OnTapClose);
        return view;
    }
}
