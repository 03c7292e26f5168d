/*
 * Builds the whole panel gacha page in code and returns its view. Build lays out the page from top
 * to bottom, fills a 16-entry array through PanelCell, and makes the draw, sale, points and odds
 * buttons through DrawButton, whose renamed label Caption then looks up. The page and its message
 * window are switched off separately before the view is attached. Listeners are added last, since
 * they are methods of that view.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Gacha;

/// <summary>The panel gacha: banner, rules, the 4 × 4 board, the draw and sale buttons, the ten-draw and bottom windows.</summary>
public static class PanelGachaLayout
{
    /// <summary>
    /// Pitch of the board's grid, not the visible size of a panel: PanelCell draws each one 4 units
    /// smaller, which leaves the gap between neighbours.
    /// </summary>
    private const float Cell = 132;
    private static readonly Color Back = Color.FromBytes(0x6d, 0x4a, 0x7a);

    public static UguiPanelGacha Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "PanelGacha", Theme.Sky).Stretched().GameObject;
        var banner = root.AddChild(new GameObject("BannerImage")).AddComponent<RawImage>();
        banner.Transform.Place(Anchor.Top, new Vector2(0, -10), new Vector2(700, 170));
        var top = Label(root, "TopText", "", Theme.SmallSize - 4, TextAnchor.MiddleCenter, Theme.Ink);
        top.RichText = true;
        top.Transform.Place(Anchor.Top, new Vector2(0, -186), new Vector2(680, 110));
        var limit = Label(root, "LimitText", "", Theme.SmallSize - 6, TextAnchor.MiddleCenter, Theme.Accent);
        limit.Transform.Place(Anchor.Top, new Vector2(0, -296), new Vector2(680, 34));

        var frame = Panel(root, "Board", Theme.PaperEdge);
        // Four pitches plus a margin of 12 on both sides: 4 × 132 + 24 = 552.
        frame.Transform.Place(Anchor.Top, new Vector2(0, -336), new Vector2((4 * Cell) + 24, (4 * Cell) + 24));
        var panels = new Button[16];
        for (var row = 1; row <= 4; row++)
        {
            for (var column = 1; column <= 4; column++)
            {
                // Rows and columns count from 1 but the array from 0, row by row: row 2, column 3
                // goes to index 6. Index 0 is the top left corner and 15 the bottom right, the
                // same numbering as the panels in PanelLottery's lots, so the order must not
                // change.
                panels[(4 * (row - 1)) + (column - 1)] = PanelCell(frame.GameObject, row, column);
            }
        }

        // Sits on the top left cell, index 0, with the same 12-unit offset as that cell. It is
        // added after the cells, so it follows them among the board's children.
        var premia = Label(frame.GameObject, "PremiaText", "", Theme.SmallSize - 8, TextAnchor.MiddleCenter, Color.White);
        premia.Transform.Place(Anchor.TopLeft, new Vector2(12, -12), new Vector2(Cell, 28));
        premia.OutlineColor = Theme.Accent;
        // Marks the opposite corner, the cell of index 15. Its wording is fixed here, so the view
        // is given only the object and not the text.
        var sRare = Label(frame.GameObject, "SRareText", "Sレア", Theme.SmallSize - 8, TextAnchor.MiddleCenter, Color.White).Localized("PanelSRare");
        sRare.Transform.Place(Anchor.BottomRight, new Vector2(-12, 12), new Vector2(Cell, 28));
        sRare.OutlineColor = Theme.Accent;

        // Two buttons 260 wide centred at -140 and 140 leave a gap of 20 between them. Their
        // captions stay empty here.
        var one = DrawButton(root, "Button_1", new Vector2(-140, 290));
        var ten = DrawButton(root, "Button_10", new Vector2(140, 290));
        // The second row holds three buttons of width 200 at a pitch of 220, which again leaves 20
        // between them; a wider button needs new positions for all three.
        var sale = DrawButton(root, "Button_Sale", new Vector2(-220, 170), Theme.ButtonSecondary, 200);
        var point = DrawButton(root, "Button_Point", new Vector2(0, 170), Theme.ButtonSecondary, 200);
        Caption(point).Value = "ポイントについて";
        Caption(point).Localized("UiAboutPoint");
        var odds = DrawButton(root, "Button-Odds", new Vector2(220, 170), Theme.ButtonSecondary, 200);
        Caption(odds).Localized("UiOdds");
        var log = DialogLayouts.SecondaryButton(root, "Button-PullLog", "ガチャ履歴").Localized("PullLogTitle");
        log.Transform.Place(Anchor.Bottom, new Vector2(150, 30), new Vector2(260, 80));
        var back = DialogLayouts.SecondaryButton(root, "Button-Back", "戻る").Localized("UiBack");
        back.Transform.Place(Anchor.Bottom, new Vector2(-150, 30), new Vector2(260, 80));

        // Covers 250 to 400 above the bottom edge, which includes the band of the two draw buttons
        // at 290 to 390. It is not switched off here, and the view gets its object as well as its
        // text.
        var bottom = Panel(root, "BottomWindow", Theme.Paper);
        bottom.Transform.Place(Anchor.Bottom, new Vector2(0, 250), new Vector2(680, 150));
        var bottomText = Label(bottom.GameObject, "BottomText", "", Theme.SmallSize, TextAnchor.MiddleCenter, Theme.Ink);
        bottomText.RichText = true;
        bottomText.Transform.Stretch();

        // A stretched child of the page, added after everything else, so its backdrop spans the
        // board and all the buttons.
        var message = Panel(root, "MessageWindow", Theme.Backdrop).Stretched().GameObject;
        var paper = DialogLayouts.Window(message, new Vector2(620, 560));
        var messageText = Label(paper, "MessageText", "", Theme.SmallSize, TextAnchor.UpperCenter, Theme.Ink);
        messageText.RichText = true;
        messageText.Transform.Place(Anchor.Top, new Vector2(0, -30), new Vector2(570, 400));
        var ok = DialogLayouts.PrimaryButton(paper, "Button-OK", "OK").Localized("UiOk");
        ok.Transform.Place(Anchor.Bottom, new Vector2(0, 30), new Vector2(260, 90));
        // Switched off on its own as well as with the root, so that activating the page does not
        // bring up the message window too.
        message.SetActive(false);
        root.SetActive(false);

        // Only parts listed here are handed to the view as fields. The odds, log, OK and back
        // buttons are tied to it just by their listeners below.
        var view = root.AddComponent(new UguiPanelGacha
        {
            BannerImage = banner,
            Button_1 = one,
            Button_10 = ten,
            Button_Sale = sale,
            Button_Point = point,
            TopText = top,
            LimitText = limit,
            PremiaText = premia,
            SRareText = sRare.GameObject,
            MessageWindow = message,
            MessageText = messageText,
            BottomWindow = bottom.GameObject,
            BottomText = bottomText,
            panels = panels,
        });
        one.OnClick.AddPersistentListener(view.Gacha1);
        ten.OnClick.AddPersistentListener(view.Gacha10);
        sale.OnClick.AddPersistentListener(view.OnTapSale);
        point.OnClick.AddPersistentListener(view.TapAboutPoint);
        odds.OnClick.AddPersistentListener(view.OnTapOdds);
        log.OnClick.AddPersistentListener(view.OnTapPullLog);
        ok.OnClick.AddPersistentListener(view.WindowClose);
        back.OnClick.AddPersistentListener(view.Back);
        return view;
    }

    /// <summary>
    /// Makes one cell from its 1-based row and column: a "?" mark, then a picture and a count over
    /// the same area, both hidden at first. The children are told apart by their names, so renaming
    /// one affects any lookup by name.
    /// </summary>
    private static Button PanelCell(GameObject board, int row, int column)
    {
        var cell = Panel(board, $"panel{row}_{column}", Back);
        // Offsets run right and down from the board's top left corner: row 2, column 3 lands at x
        // = 12 + 2 × 132 = 276 and y = -12 - 132 = -144, with a side of 128.
        cell.Transform.Place(Anchor.TopLeft, new Vector2(12 + ((column - 1) * Cell), -12 - ((row - 1) * Cell)), new Vector2(Cell - 4, Cell - 4));
        var button = cell.GameObject.AddComponent<Button>();
        button.TargetGraphic = cell;
        var mark = Label(cell.GameObject, "Mark", "?", Theme.TitleSize, TextAnchor.MiddleCenter, Color.White.WithAlpha(0.5f));
        mark.Transform.Stretch();
        var image = cell.GameObject.AddChild(new GameObject("Image")).AddComponent<RawImage>();
        image.Transform.Stretch();
        image.GameObject.SetActive(false);
        var count = Label(cell.GameObject, "Count", "", Theme.SmallSize, TextAnchor.LowerRight, Color.White);
        count.OutlineColor = Theme.Ink;
        count.Transform.Stretch();
        // Relative to the stretched area, so it must follow Stretch: the count's box is 10
        // narrower and 6 lower than the cell, which keeps the number off the edge.
        count.Transform.SizeDelta = new Vector2(-10, -6);
        count.GameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Makes a bottom-anchored button with an empty caption that accepts rich text. The colour is
    /// nullable because a theme colour cannot be a default argument; null means the primary colour.
    /// </summary>
    private static Button DrawButton(GameObject root, string name, Vector2 at, Color? colour = null, float width = 260)
    {
        var button = Button(root, name, "", colour ?? Theme.ButtonPrimary, Theme.SmallSize);
        var label = button.GameObject.Child("Text");
        // The child is found under the name the builder gave it and only then renamed; Caption
        // depends on the new name.
        label.Name = "Label";
        var text = label.RequireComponent<Text>();
        text.Color = Theme.ButtonText;
        text.RichText = true;
        button.Transform.Place(Anchor.Bottom, at, new Vector2(width, 100));
        return button;
    }

    /// <summary>
    /// Works for buttons made by DrawButton, whose caption child is called "Label"; the
    /// DialogLayouts buttons are not renamed that way here.
    /// </summary>
    private static Text Caption(Button button) => button.GameObject.Child("Label").RequireComponent<Text>();
}
