/*
 * Builds the menu window and returns its UguiMenu view. The local function Entry turns an index
 * into a grid slot and makes the button there, with caption, edge and badge; Build calls it for
 * each entry and keeps the buttons. Once the view exists, each button is tied to its handler on
 * it. Two target views are looked up after wiring, if they are still unset.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Memories;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Home;

/// <summary>The menu: a paper window with a two-column grid of entries, each with a drawn badge, and a close button.</summary>
public static class MenuLayout
{
    private static readonly Vector2 EntrySize = new(300, 96);

    /// <summary>
    /// Index of the entry that is centred. It has to be even, so that it starts a row of its own;
    /// adding entries means moving it and adding rows to the grid.
    /// </summary>
    private const int LastEntry = 10;

    public static UguiMenu Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "Menu", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(660, 920));
        Label(window, "Heading", "メニュー", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).Localized("UiMenu")
            .At(Anchor.Top, new Vector2(0, -24), new Vector2(500, 64));
        // Six rows of 110 hold indexes 0 to 10, two to a row. The width of 616 is two 300 wide
        // entries with 16 between them. The grid ends 770 below the window's top, and the close
        // button starts at 792.
        var grid = Node(window, "Entries").At(Anchor.Top, new Vector2(0, -110), new Vector2(616, 6 * 110));
        Button Entry(int i, string name, string caption, string key, string glyph, Color tint)
        {
            // The last entry, alone on its row, sits in the middle.
            var x = i == LastEntry ? 0f : i % 2 == 0 ? -158f : 158f;
            var button = DialogLayouts.SecondaryButton(grid, name, caption).Localized(key);
            // Integer division gives the row: entry 7 is in row 3, so it lands at x 158 and y
            // -330, right beside entry 6.
            button.Transform.Place(Anchor.Top, new Vector2(x, -(i / 2) * 110), EntrySize);
            button.GameObject.RequireComponent<Image>().Color = Theme.Paper;
            // Relies on the button's caption being a child named "Text". The caption is recoloured
            // for the paper background and its left edge moved in by 70 to make room for the
            // badge.
            var text = button.GameObject.Child("Text").RequireComponent<Text>();
            text.Color = Theme.Ink;
            text.Transform.OffsetMin = new Vector2(70, 0);
            Panel(button.GameObject, "Edge", Theme.PaperEdge).At(Anchor.Bottom, Vector2.Zero, new Vector2(EntrySize.X, 4)).RaycastTarget = false;
            var badge = Panel(button.GameObject, "Icon", tint).At(Anchor.Left, new Vector2(16, 0), new Vector2(56, 56));
            // The badge, its glyph and the edge let taps pass, so the whole entry works as one
            // button.
            badge.RaycastTarget = false;
            Label(badge.GameObject, "Glyph", glyph, 30, TextAnchor.MiddleCenter, Theme.ButtonText).Stretched().RaycastTarget = false;
            return button;
        }

        var config = Entry(0, "Button-Config", "設定", "UiMenuConfig", "※", Theme.ButtonSecondary);
        var home = Entry(1, "Button-HomeChara", "ホーム画像", "UiMenuHomeChara", "☆", Theme.ButtonPrimary);
        var partner = Entry(2, "Button-CharaChange", "パートナー変更", "UiMenuCharaChange", "♥", Theme.ButtonPrimary);
        var notice = Entry(3, "Button-Notice", "お知らせ", "UiMenuNotice", "!", Theme.Accent);
        var items = Entry(4, "Button-Items", "アイテム", "UiMenuItems", "◆", Theme.ButtonSecondary);
        var profile = Entry(5, "Button-Profile", "プロフィール", "UiMenuProfile", "◎", Theme.ButtonSecondary);
        var help = Entry(6, "Button-Help", "ヘルプ", "UiMenuHelp", "?", Theme.ButtonSecondary);
        var review = Entry(7, "Button-Review", "レビュー", "UiMenuReview", "★", Theme.ButtonPrimary);
        var form = Entry(8, "Button-Feedback", "ご意見", "UiMenuFeedback", "○", Theme.ButtonSecondary);
        var mail = Entry(9, "Button-Mail", "お問い合わせ", "UiMenuMail", "@", Theme.ButtonSecondary);
        var title = Entry(LastEntry, "Button-Title", "タイトルへ", "UiMenuTitle", "←", Theme.Accent);
        // Sits on the corner of the notice button and starts hidden; the view gets it as
        // NoticeAttention.
        var mark = Panel(notice.GameObject, "NoticeAttention", MemoryLayouts.Badge).At(Anchor.TopRight, new Vector2(8, 8), new Vector2(32, 32));
        mark.RaycastTarget = false;
        Label(mark.GameObject, "Mark", "!", 22, TextAnchor.MiddleCenter, Color.White).Stretched().RaycastTarget = false;
        mark.GameObject.SetActive(false);
        var close = DialogLayouts.PrimaryButton(window, "Button-Close", "閉じる").Localized("UiClose");
        close.Transform.Place(Anchor.Bottom, new Vector2(0, 36), new Vector2(300, 92));
        // Inactive before the view is attached, so building the menu does not show it.
        root.SetActive(false);

        var view = root.AddComponent(new UguiMenu { NoticeAttention = mark.GameObject });
        config.OnClick.AddPersistentListener(view.OnTapConfig);
        home.OnClick.AddPersistentListener(view.OnTapHomeCharaChange);
        partner.OnClick.AddPersistentListener(view.OnTapCharaChange);
        notice.OnClick.AddPersistentListener(view.OnTapNotice);
        items.OnClick.AddPersistentListener(view.OnTapItemList);
        profile.OnClick.AddPersistentListener(view.OnTapProfile);
        help.OnClick.AddPersistentListener(view.OnTapHelp);
        review.OnClick.AddPersistentListener(view.OnTapReview);
        form.OnClick.AddPersistentListener(view.OnTapGoogleForem);
        mail.OnClick.AddPersistentListener(view.OnTapMail);
        title.OnClick.AddPersistentListener(view.OnTapTitle);
        close.OnClick.AddPersistentListener(view.Close);
        // Only empty fields are filled, so a view that the wiring has already set is kept.
        context.AfterWiring(() =>
        {
            // The home picture choice and the item list are named otherwise in the scene than in the menu.
            view.homeCharaChange ??= context.Views.Get<HomeImageChange>();
            view.ItemList ??= context.Views.Get<Economy.UguiItemUseList>();
        });
        return view;
    }
}
