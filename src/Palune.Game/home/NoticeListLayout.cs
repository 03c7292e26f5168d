/*
 * Builds the notice list screen, hidden, and returns its UguiNoticeList. Build hands Row to the
 * NoticeListManager as the template for its rows and leaves the references to other views to a
 * callback, because those views may not have been built yet. The manager fills the rows by child
 * name when it makes the list.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Memories;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Home;

/// <summary>The notice list: a screen with rows of date, title, text and "new" mark.</summary>
public static class NoticeListLayout
{
    public static UguiNoticeList Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "NoticeList", Theme.Sky).Stretched().GameObject;
        var back = ScreenHeader.Build(root, "お知らせ", "UiNotices");
        // The margins leave 150 at the top for the header and the footer's height plus 20 at the
        // bottom, since the footer bar lies over the screens.
        var content = MemoryLayouts.ScrollList(root, 150, FooterLayout.Height + 20);
        var texts = context.Engine.Texts;
        var manager = root.AddComponent(new NoticeListManager { Content = content, RowTemplate = new Prefab(NoticeListManager.RowTag, () => Row(texts)) });
        root.SetActive(false);

        // NoticeListManager.NoticeOpen looks for this component on its own object, so both belong
        // on the root.
        var view = root.AddComponent(new UguiNoticeList { manager = manager });
        back.OnClick.AddPersistentListener(view.Back);
        context.AfterWiring(() =>
        {
            manager.engine = context.Engine;
            manager.Notice = context.Views.Get<UguiNotice>();
            manager.FootNoticeAttention = context.Views.Get<UguiFooter>().NoticeAttention;
            manager.MenuNoticeAttention = context.Views.Get<UguiMenu>().NoticeAttention;
        });
        return view;
    }

    private static GameObject Row(Palune.Scenario.Localization.TextLocalizer texts)
    {
        var row = new GameObject(NoticeListManager.RowTag);
        row.Transform.SizeDelta = new Vector2(0, 168);
        row.AddComponent<Image>().Color = Theme.PaperEdge;
        var paper = Panel(row, "Paper", Theme.Paper).Stretched();
        // Six smaller than the row in both directions, so the row's edge colour shows round the
        // paper as a thin border.
        paper.Transform.SizeDelta = new Vector2(-6, -6);
        paper.RaycastTarget = false;
        Label(row, "Data", "", 22, TextAnchor.MiddleLeft, Theme.Accent).At(Anchor.TopLeft, new Vector2(24, -12), new Vector2(200, 34)).RaycastTarget = false;
        Label(row, "Title", "", Theme.BodySize, TextAnchor.MiddleLeft, Theme.Ink).At(Anchor.TopLeft, new Vector2(24, -48), new Vector2(440, 44)).RaycastTarget = false;
        Label(row, "Text", "", 22, TextAnchor.UpperLeft, Theme.Ink.WithAlpha(0.75f)).At(Anchor.TopLeft, new Vector2(24, -98), new Vector2(440, 60)).RaycastTarget = false;
        MemoryLayouts.NewBadge(row, Anchor.TopRight, new Vector2(-16, -12), texts);
        // Rows are copied after the texts are applied, so the caption is read when the copy is made.
        var more = DialogLayouts.PrimaryButton(row, "Button-More", texts.GetOrKey("UiRead"));
        more.Transform.Place(Anchor.Right, new Vector2(-20, -16), new Vector2(150, 72));
        return row;
    }
}
