/*
 * Builds the event list screen once: a header with a back button, a scroll list, and the manager
 * that fills the list from a row template. Build leaves the root inactive and puts the links to
 * the engine and the other screens off to the AfterWiring callback. Row makes the template, whose
 * child names EventListManager looks up, so renaming a child here breaks the filling there.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Memories;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Home;

/// <summary>The event list: a screen with one card per event, its name and dates over its banner.</summary>
public static class EventListLayout
{
    private static readonly Vector2 ImageSize = new(600, 200);

    public static UguiEventList Build(ScreenContext context)
    {
        // Named as the home page's field, so its event button finds the list.
        var root = Panel(context.Canvas, "Event", Theme.Sky).Stretched().GameObject;
        var back = ScreenHeader.Build(root, "イベント", "UiEvents");
        var content = MemoryLayouts.ScrollList(root, ScreenHeader.Height + 20, FooterLayout.Height + 20);
        // Only the list and the row template are set here; the other fields stay null until the
        // callback below has run, so MakeEventList must not be called earlier.
        var manager = root.AddComponent(new EventListManager { Content = content, RowTemplate = new Prefab(EventListManager.RowTag, Row) });
        root.SetActive(false);

        var view = root.AddComponent(new UguiEventList { manager = manager });
        back.OnClick.AddPersistentListener(view.Back);
        context.AfterWiring(() =>
        {
            manager.engine = context.Engine;
            manager.playModes = context.PlayModes;
            manager.mainGame = context.Views.Get<Story.UguiMainGame>();
            manager.EventList = view;
            manager.myPage = context.Views.Get<UguiMyPage>();
            manager.footer = context.Views.Get<UguiFooter>();
        });
        return view;
    }

    private static GameObject Row()
    {
        var row = new GameObject(EventListManager.RowTag);
        // The height is 310: the banner covers 14 to 214 from the bottom, and the name and dates
        // take the top 88.
        row.Transform.SizeDelta = new Vector2(0, ImageSize.Y + 110);
        row.AddComponent<Image>().Color = Theme.PaperEdge;
        row.AddComponent<Button>();
        var paper = Panel(row, "Paper", Theme.Paper).Stretched();
        paper.Transform.SizeDelta = new Vector2(-6, -6);
        // The paper covers the row, so it lets taps through to the row's own image and button.
        paper.RaycastTarget = false;
        Label(row, "ItemName", "", Theme.BodySize, TextAnchor.MiddleLeft, Theme.Ink).AsDisplay()
            .At(Anchor.TopLeft, new Vector2(24, -10), new Vector2(600, 44)).RaycastTarget = false;
        Label(row, "ItemData", "", 22, TextAnchor.MiddleLeft, Theme.Accent)
            .At(Anchor.TopLeft, new Vector2(24, -54), new Vector2(600, 34)).RaycastTarget = false;
        var image = Node(row, "ItemImg").At(Anchor.Bottom, new Vector2(0, 14), ImageSize);
        image.AddComponent<RawImage>().RaycastTarget = false;
        image.AddComponent<LoadedImage>();
        HomeEventListLayout.Captions(image, ImageSize, 34);
        return row;
    }
}
