/*
 * Lays out the story list screen in code and wires its parts together. Build makes the header, the
 * clipped scroll area and an empty content node, then adds the row manager and the view that
 * refers to it. Row is handed over as a prefab factory, so the manager makes the chapter rows
 * later and fills them by child name. The node names here are therefore a contract with
 * StoryListManager.Fill: renaming one breaks its lookups.
 */
using System.Globalization;
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Story;

/// <summary>
/// The story list: the partner's portrait, name and love-point gauge over a scrolling list of chapter rows, each
/// with its five scene buttons and the side-story button.
/// </summary>
public static class StoryListLayout
{
    public const float RowHeight = 150;

    public static UguiStoryList Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "StoryList", Theme.Sky).Stretched().GameObject;

        var header = Panel(root, "Header", Theme.Paper).At(Anchor.Top, new Vector2(0, 0), new Vector2(720, 220));
        var portrait = Panel(header.GameObject, "Chara-Image", Theme.PaperEdge).At(Anchor.TopLeft, new Vector2(24, -20), new Vector2(180, 180));
        portrait.PreserveAspect = true;
        var name = Label(header.GameObject, "Chara-Name", "", Theme.TitleSize, TextAnchor.MiddleLeft, Theme.Ink).At(Anchor.TopLeft, new Vector2(228, -24), new Vector2(470, 60));
        Label(header.GameObject, "LP-Caption", "Love", Theme.SmallSize, TextAnchor.MiddleLeft, Theme.Accent).Localized("UiLovePoints").At(Anchor.TopLeft, new Vector2(228, -96), new Vector2(140, 40));
        var gauge = Gauge(header.GameObject);
        var points = Label(header.GameObject, "LP_text", "0", Theme.BodySize, TextAnchor.MiddleRight, Theme.Accent).At(Anchor.TopLeft, new Vector2(600, -96), new Vector2(96, 40));
        var change = DialogLayouts.SecondaryButton(header.GameObject, "Button-Change", "Partner").Localized("UiChangePartner");
        change.Transform.Place(Anchor.TopLeft, new Vector2(228, -150), new Vector2(230, 56));
        var back = DialogLayouts.SecondaryButton(header.GameObject, "Button-Back", "Back").Localized("UiBack");
        back.Transform.Place(Anchor.TopLeft, new Vector2(476, -150), new Vector2(220, 56));

        var viewport = Node(root, "Scroll View");
        viewport.Transform.Stretch();
        // The top edge sits 230 below the root's, which leaves 10 units under the 220-high header;
        // the bottom edge is 20 up.
        viewport.Transform.OffsetMax = new Vector2(0, -230);
        viewport.Transform.OffsetMin = new Vector2(0, 20);
        viewport.AddComponent<RectMask>();
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var content = Node(viewport, "Content");
        // The height starts at 0 because FitContent below sizes the node to its rows once there
        // are some.
        content.Transform.Place(Anchor.Top, Vector2.Zero, new Vector2(700, 0));
        var rows = content.AddComponent<VerticalLayoutGroup>();
        rows.Spacing = 12;
        rows.FitContent = true;
        scroll.Content = content.Transform;

        // Row is passed as a method, not called: no row exists until the manager builds the list.
        var manager = root.AddComponent(new StoryListManager { template = new Prefab("StoryNode", Row), scrollRect = scroll });
        var view = root.AddComponent(new UguiStoryList
        {
            StoryList = manager,
            LP_gage = gauge,
            LP_text = points,
            CharaImage = portrait,
            CharaName = name,
        });
        change.OnClick.AddPersistentListener(view.TapChange);
        back.OnClick.AddPersistentListener(view.Back);
        // The view's engine and read pop-up are not set yet while Build runs, so they are copied
        // to the manager in this later callback. Copying them directly here would hand over empty
        // references.
        context.AfterWiring(() =>
        {
            manager.engine = view.engine;
            manager.ReadPopUp = view.ReadPopUp;
        });
        // The screen is left inactive, so it stays hidden until it is opened.
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// The gauge only displays: the slider takes no input and its fill ignores taps. Its value runs
    /// up to 100, so a value of 50 fills half of it.
    /// </summary>
    private static Slider Gauge(GameObject parent)
    {
        var node = Node(parent, "LP_gage").At(Anchor.TopLeft, new Vector2(360, -104), new Vector2(230, 24));
        node.AddComponent<Image>().Color = Theme.PaperEdge;
        var slider = node.AddComponent<Slider>();
        slider.Interactable = false;
        slider.MaxValue = 100;
        var fill = Panel(node, "Fill", Theme.Accent);
        fill.RaycastTarget = false;
        slider.FillRect = fill.Transform;
        return slider;
    }

    /// <summary>One chapter: its title, five scene buttons (the choice scene marked) and the side-story button.</summary>
    private static GameObject Row()
    {
        // Captions stay empty and the optional marks hidden here; StoryListManager.Fill sets them
        // for each chapter.
        var row = new GameObject("StoryNode");
        row.Transform.SizeDelta = new Vector2(700, RowHeight);
        row.AddComponent<Image>().Color = Theme.Paper;
        Label(row, "Label", "", Theme.BodySize, TextAnchor.MiddleLeft, Theme.Ink).At(Anchor.TopLeft, new Vector2(24, -8), new Vector2(520, 46));
        for (var j = 1; j <= 5; j++)
        {
            var button = DialogLayouts.PrimaryButton(row, "Button-" + j.ToString(CultureInfo.InvariantCulture), "");
            // Buttons are 96 wide with a step of 108, so there is a gap of 12: button 1 starts at
            // 20, button 5 at 452 and ends at 548, just before the side-story button at 560.
            button.Transform.Place(Anchor.TopLeft, new Vector2(20 + ((j - 1) * 108), -60), new Vector2(96, 76));
            var caption = button.GameObject.Child("Text");
            // The caption made by DialogLayouts is called "Text", but Fill looks for "Label" under
            // each button.
            caption.Name = "Label";
            var sel = Panel(button.GameObject, "sel", Theme.Accent).At(Anchor.TopRight, new Vector2(-4, -4), new Vector2(18, 18));
            // Without this the mark would catch taps meant for the button beneath it.
            sel.RaycastTarget = false;
            sel.GameObject.SetActive(false);
        }

        // The premium mark hangs on the fifth scene's button, and Fill reaches it by the path
        // "Button-5/Image".
        var premium = Panel(row.Child("Button-5"), "Image", Color.FromBytes(0xe8, 0xb9, 0x4a)).At(Anchor.TopLeft, new Vector2(4, -4), new Vector2(28, 18));
        premium.RaycastTarget = false;
        Label(premium.GameObject, "P", "P", 16, TextAnchor.MiddleCenter, Theme.ButtonText).Stretched();
        premium.GameObject.SetActive(false);

        var side = DialogLayouts.SecondaryButton(row, "Button-6", "");
        side.Transform.Place(Anchor.TopLeft, new Vector2(560, -60), new Vector2(124, 76));
        var sideCaption = side.GameObject.Child("Text");
        sideCaption.Name = "Label";
        sideCaption.RequireComponent<Text>().FontSize = 20;
        // Hidden by default, as a side story follows only some chapters; Fill shows the button
        // when the row's data has one.
        side.GameObject.SetActive(false);
        return row;
    }
}
