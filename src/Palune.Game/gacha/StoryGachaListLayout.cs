/*
 * Builds the gacha's top page as an object tree, hidden, and returns the StoryGachaList view on
 * its root. Build makes the visible parts first because the view and the list manager take
 * references to them, then connects the buttons to the view's methods, and leaves links to the
 * engine and other views to a callback that runs after wiring. BuildRow is not called directly: it
 * goes into a Prefab as the recipe for one row, which StoryGachatListManager uses when it rebuilds
 * the list.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Gacha;

/// <summary>
/// The story gacha's top page: title, the featured character's picture and day line, balance, the draw and help
/// buttons, the explanation, and the scrolled list of what can be drawn with its chance.
/// </summary>
public static class StoryGachaListLayout
{
    /// <summary>
    /// The 88-high picture leaves 8 above and below it in a row of 104.
    /// </summary>
    private const float RowHeight = 104;

    public static StoryGachaList Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "StoryGachaList", Theme.Sky).Stretched().GameObject;
        var header = Panel(root, "Header", Theme.Accent);
        header.Transform.Place(Anchor.Top, Vector2.Zero, new Vector2(720, 96));
        var title = Label(header.GameObject, "Title", "", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.ButtonText);
        title.Transform.Stretch();

        var card = Panel(root, "Card", Theme.Paper);
        // Top-anchored blocks are stacked by hand: the card runs from 112 to 442, the explanation
        // from 456 to 576, the list from 584 to 1144. A change to one height means moving those
        // below it.
        card.Transform.Place(Anchor.Top, new Vector2(0, -112), new Vector2(680, 330));
        var chara = card.GameObject.AddChild(new GameObject("CharaImage")).AddComponent<RawImage>();
        chara.Transform.Place(Anchor.Left, new Vector2(16, 0), new Vector2(200, 300));
        var top = Label(card.GameObject, "TopText", "", Theme.SmallSize, TextAnchor.UpperLeft, Theme.Accent);
        top.RichText = true;
        top.Transform.Place(Anchor.TopRight, new Vector2(-16, -16), new Vector2(430, 80));
        var point = Label(card.GameObject, "PointText", "", Theme.SmallSize, TextAnchor.MiddleLeft, Theme.Ink);
        point.Transform.Place(Anchor.TopRight, new Vector2(-16, -104), new Vector2(430, 40));
        var draw = DialogLayouts.PrimaryButton(card.GameObject, "GachaButton", "");
        // The text child is renamed, so a later lookup on this button must use "Label", not
        // "Text".
        draw.GameObject.Child("Text").Name = "Label";
        draw.Transform.Place(Anchor.BottomRight, new Vector2(-16, 90), new Vector2(430, 80));
        var about = DialogLayouts.SecondaryButton(card.GameObject, "AboutPoint", "ポイントについて").Localized("UiAboutPoint");
        // The two lower buttons share the draw button's width: 210 + 10 + 210 = 430, hence the
        // offset of 16 + 210 + 10 = 236.
        about.Transform.Place(Anchor.BottomRight, new Vector2(-236, 14), new Vector2(210, 64));
        var log = DialogLayouts.SecondaryButton(card.GameObject, "Button-PullLog", "ガチャ履歴").Localized("PullLogTitle");
        log.Transform.Place(Anchor.BottomRight, new Vector2(-16, 14), new Vector2(210, 64));

        var exp = Label(root, "ExpText", "", Theme.SmallSize - 4, TextAnchor.UpperLeft, Theme.Ink);
        exp.RichText = true;
        exp.Transform.Place(Anchor.Top, new Vector2(0, -456), new Vector2(660, 120));

        var viewport = Panel(root, "ScrollRect", Theme.PaperEdge.WithAlpha(0.5f));
        viewport.Transform.Place(Anchor.Top, new Vector2(0, -584), new Vector2(680, 560));
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var content = Node(viewport.GameObject, "Content");
        content.Transform.Place(Anchor.Top, Vector2.Zero, new Vector2(680, 560));
        var stack = content.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 6;
        stack.PaddingTop = 6;
        // The content takes its height from its rows, and the scroll range follows. Five rows need
        // 6 + 5 × 104 + 4 × 6 = 550 and fit the 560 viewport; a sixth makes 660 and scrolls.
        stack.FitContent = true;
        scroll.Content = content.Transform;

        var back = DialogLayouts.SecondaryButton(root, "Button-Back", "戻る").Localized("UiBack");
        back.Transform.Place(Anchor.Bottom, new Vector2(0, 30), new Vector2(260, 90));
        root.SetActive(false);

        // The manager sits on the very object it fills. The prefab's tag is the one
        // DeleteStoryGachaList searches for, so both must use RowTag.
        var manager = content.AddComponent(new StoryGachatListManager { List = content, Row = new Prefab(StoryGachatListManager.RowTag, BuildRow) });
        var view = root.AddComponent(new StoryGachaList
        {
            storyGachatListM = manager,
            Title = title,
            TopText = top,
            CharaImage = chara,
            PointText = point,
            ExpText = exp,
            GachaButton = draw,
            AboutPoint = about,
        });
        draw.OnClick.AddPersistentListener(view.OnTapGacha);
        about.OnClick.AddPersistentListener(view.TapAboutPoint);
        log.OnClick.AddPersistentListener(view.OnTapPullLog);
        back.OnClick.AddPersistentListener(view.Back);
        // Other views are looked up only here, since they need not exist while this page is being
        // built. Until it has run the manager's references are null, and its list must not be
        // made.
        context.AfterWiring(() =>
        {
            manager.engine = context.Engine;
            manager.starter = context.Engine.Content.Starter;
            manager.mainGame = context.Views.Get<Story.UguiMainGame>();
            manager.storyGachaList = view;
            manager.loadWait = context.Views.Get<Boot.UguiLoadWait>();
            manager.Wait = context.Wait!;
        });
        return view;
    }

    /// <summary>
    /// StoryGachatListManager.Fill finds the children by the names "RawImage", "Text", "Text2" and
    /// "Text3" and does not check for a miss, so renaming one here breaks filling.
    /// </summary>
    private static GameObject BuildRow()
    {
        var row = new GameObject("StoryListNode");
        var paper = row.AddComponent<Image>();
        paper.Color = Theme.Paper;
        row.Transform.Place(Anchor.Top, Vector2.Zero, new Vector2(660, RowHeight));
        var button = row.AddComponent<Button>();
        button.TargetGraphic = paper;
        var picture = row.AddChild(new GameObject("RawImage")).AddComponent<RawImage>();
        picture.Transform.Place(Anchor.Left, new Vector2(10, 0), new Vector2(88, 88));
        var text = Label(row, "Text", "", Theme.SmallSize, TextAnchor.MiddleLeft, Theme.Ink);
        text.RichText = true;
        // Only x is lasting here: Fill sets y again for each row, to 3 or, with a limit line
        // below, to 0.
        text.Transform.Place(Anchor.Left, new Vector2(112, 3), new Vector2(360, 50));
        var limited = Label(row, "Text3", "", Theme.SmallSize - 6, TextAnchor.MiddleLeft, Theme.Accent);
        limited.Transform.Place(Anchor.BottomLeft, new Vector2(112, 4), new Vector2(380, 30));
        var rate = Label(row, "Text2", "", Theme.SmallSize - 2, TextAnchor.MiddleRight, Theme.Accent);
        rate.Transform.Place(Anchor.Right, new Vector2(-14, 0), new Vector2(180, 50));
        return row;
    }
}
