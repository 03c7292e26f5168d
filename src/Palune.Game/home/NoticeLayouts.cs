/*
 * Builds two hidden screens, the scrolling notice list and the pop-up for a single notice, and
 * returns the view component of each. BuildList puts a NoticeListManager on the list's root and
 * gives it Row as the template for its rows; BuildView assembles the pop-up around a scrolling
 * body. The two meet in the callback given to AfterWiring, where the manager receives the
 * UguiNotice it will fill and open.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Memories;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Home;

/// <summary>The notice list (a screen with rows of date, title, text and "new" mark) and the notice view (a pop-up).</summary>
public static class NoticeLayouts
{
    public static UguiNoticeList BuildList(ScreenContext context)
    {
        var root = Panel(context.Canvas, "NoticeList", Theme.Sky).Stretched().GameObject;
        var back = ScreenHeader.Build(root, "お知らせ", "UiNotices");
        var content = MemoryLayouts.ScrollList(root, 150, FooterLayout.Height + 20);
        var texts = context.Engine.Texts;
        var manager = root.AddComponent(new NoticeListManager { Content = content, RowTemplate = new Prefab(NoticeListManager.RowTag, () => Row(texts)) });
        root.SetActive(false);

        // This view must sit on the same object as the manager, whose NoticeOpen fetches it with
        // GetComponent and passes it to the notice view on opening.
        var view = root.AddComponent(new UguiNoticeList { manager = manager });
        back.OnClick.AddPersistentListener(view.Back);
        // The other views may not exist yet while this layout is being built, so looking them up
        // waits for the callback. Until it runs, the manager's engine, notice view and attention
        // marks are null and its list cannot be made.
        context.AfterWiring(() =>
        {
            manager.engine = context.Engine;
            manager.Notice = context.Views.Get<UguiNotice>();
            manager.FootNoticeAttention = context.Views.Get<UguiFooter>().NoticeAttention;
            manager.MenuNoticeAttention = context.Views.Get<UguiMenu>().NoticeAttention;
        });
        return view;
    }

    public static UguiNotice BuildView(ScreenContext context)
    {
        var root = Panel(context.Canvas, "Notice", Color.White.WithAlpha(0.5f)).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(640, 980));
        var imageWindow = Panel(window, "ImageWindow", Theme.Sky);
        imageWindow.Transform.Place(Anchor.Top, new Vector2(0, -24), new Vector2(580, 326));
        var viewport = Fill(imageWindow.GameObject, "Viewport");
        viewport.AddComponent<RectMask>();
        var image = Node(viewport, "Image");
        image.Transform.Stretch();
        image.AddComponent<RawImage>();

        var frame = Panel(window, "ScrollRect", Theme.Sky.WithAlpha(0.5f));
        // With the corners anchored to the window, the offsets act as margins: 640 x 980 less 30
        // at each side, 150 below and 370 above leaves 580 x 460. The 370 clears the picture
        // window, which ends at 24 + 326 = 350, so a change to its height must be carried over
        // here.
        frame.Transform.AnchorMin = Vector2.Zero;
        frame.Transform.AnchorMax = Vector2.One;
        frame.Transform.OffsetMin = new Vector2(30, 150);
        frame.Transform.OffsetMax = new Vector2(-30, -370);
        frame.GameObject.AddComponent<RectMask>();
        var scroll = frame.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var content = Node(frame.GameObject, "Content");
        // Anchored and pivoted at the top edge, so a change of height moves the bottom and the
        // body still starts at the top.
        content.Transform.AnchorMin = new Vector2(0, 1);
        content.Transform.AnchorMax = new Vector2(1, 1);
        content.Transform.Pivot = new Vector2(0.5f, 1);
        content.Transform.SizeDelta = new Vector2(0, 400);
        scroll.Content = content.Transform;
        var text = Label(content, "Text", "", Theme.BodySize, TextAnchor.UpperLeft, Theme.Ink);
        text.RichText = true;
        text.Transform.Stretch();
        text.Transform.SizeDelta = new Vector2(-30, -20);
        text.GameObject.AddComponent<FitHeightToText>();

        var more = DialogLayouts.SecondaryButton(window, "Button-More", "ページを開く").Localized("UiOpenPage");
        more.Transform.Place(Anchor.Bottom, new Vector2(-160, 40), new Vector2(280, 88));
        var close = DialogLayouts.PrimaryButton(window, "Button-Close", "閉じる").Localized("UiClose");
        close.Transform.Place(Anchor.Bottom, new Vector2(160, 40), new Vector2(280, 88));
        root.SetActive(false);

        var view = root.AddComponent(new UguiNotice
        {
            ScrollRect = scroll,
            Text = text,
            Image = image.AddComponent<LoadedImage>(),
            ImageWindow = imageWindow.GameObject,
            MoreButton = more.GameObject,
        });
        more.OnClick.AddPersistentListener(view.OnTapMore);
        close.OnClick.AddPersistentListener(view.Back);
        return view;
    }

    /// <summary>
    /// The texts start empty. NoticeListManager.MakeNoticeList finds Data, Title, Text, New and
    /// Button-More by name in each row, so renaming a child here breaks the list. The paper and the
    /// labels are no raycast targets, which keeps them from catching taps meant for what lies
    /// behind.
    /// </summary>
    private static GameObject Row(Palune.Scenario.Localization.TextLocalizer texts)
    {
        var row = new GameObject(NoticeListManager.RowTag);
        row.Transform.SizeDelta = new Vector2(0, 168);
        row.AddComponent<Image>().Color = Theme.PaperEdge;
        var paper = Panel(row, "Paper", Theme.Paper).Stretched();
        paper.Transform.SizeDelta = new Vector2(-6, -6);
        paper.RaycastTarget = false;
        Label(row, "Data", "", 22, TextAnchor.MiddleLeft, Theme.Accent).At(Anchor.TopLeft, new Vector2(24, -12), new Vector2(200, 34)).RaycastTarget = false;
        Label(row, "Title", "", Theme.BodySize, TextAnchor.MiddleLeft, Theme.Ink).At(Anchor.TopLeft, new Vector2(24, -48), new Vector2(440, 44)).RaycastTarget = false;
        Label(row, "Text", "", 22, TextAnchor.UpperLeft, Theme.Ink.WithAlpha(0.75f)).At(Anchor.TopLeft, new Vector2(24, -98), new Vector2(440, 60)).RaycastTarget = false;
        MemoryLayouts.NewBadge(row, Anchor.TopRight, new Vector2(-16, -12), texts);
        var more = DialogLayouts.PrimaryButton(row, "Button-More", "読む").Localized("UiRead");
        more.Transform.Place(Anchor.Right, new Vector2(-20, -16), new Vector2(150, 72));
        return row;
    }
}
