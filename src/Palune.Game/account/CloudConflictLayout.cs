/*
 * Builds the hidden dialog in which the player keeps either the server's record or this device's.
 * Build lays out the window, two cards and two buttons under the context's canvas, then adds the
 * view component, connects the buttons to it and hands it to UserAuth. Each Card stacks five Rows
 * and returns their value texts as a CloudRecordCard, whose Show fills them later. Offsets count
 * from the anchored edge, so positions below the top are negative.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Account;

/// <summary>The conflict choice: a heading, why it is asked, the two records side by side, each with its keep button.</summary>
public static class CloudConflictLayout
{
    private const float CardWidth = 290;
    private const float CardHeight = 510;
    private const float CardGap = 20;
    /// <summary>
    /// Cards hang 270 below the window's top, just under the text that ends at 110 + 130 = 240, and
    /// end at 780. The buttons start 940 - 44 - 86 = 810 down, so a taller card soon runs into
    /// them.
    /// </summary>
    private const float CardTop = -270;

    public static UguiCloudConflict Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "CloudConflict", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(660, 940));
        Label(window, "Heading", "どちらのデータを残しますか？", Theme.HeadingSize, TextAnchor.MiddleCenter, Theme.Accent).AsDisplay().Localized("CloudConflictTitle")
            .Transform.Place(Anchor.Top, new Vector2(0, -36), new Vector2(600, 64));
        Label(window, "Text", "", Theme.CaptionSize, TextAnchor.MiddleCenter, Theme.Ink).Localized("CloudConflictText")
            .Transform.Place(Anchor.Top, new Vector2(0, -110), new Vector2(590, 130));

        // Distance of each column's centre from the middle: (290 + 20) / 2 = 155. The two cards
        // then cover 600 of the window's 660, and the buttons reuse the offset to stay under their
        // own card.
        var offset = (CardWidth + CardGap) / 2;
        var server = Card(window, "Server", "サーバーのデータ", "CloudConflictServer", -offset);
        var own = Card(window, "Own", "この端末のデータ", "CloudConflictOwn", offset);
        var keepServer = DialogLayouts.PrimaryButton(window, "Button-Server", "サーバーを残す").Localized("CloudConflictKeepServer");
        keepServer.Transform.Place(Anchor.Bottom, new Vector2(-offset, 44), new Vector2(CardWidth, 86));
        var keepOwn = DialogLayouts.PrimaryButton(window, "Button-Own", "この端末を残す").Localized("CloudConflictKeepOwn");
        keepOwn.Transform.Place(Anchor.Bottom, new Vector2(offset, 44), new Vector2(CardWidth, 86));
        root.SetActive(false);

        // The view gets both cards as it is created, and the listeners below need it to exist, so
        // this comes after the layout.
        var view = root.AddComponent(new UguiCloudConflict { ServerRecord = server, OwnRecord = own });
        keepServer.OnClick.AddPersistentListener(view.OnTapServer);
        keepOwn.OnClick.AddPersistentListener(view.OnTapOwn);

        // The saving routine runs in UserAuth, which asks this view when the server refuses a save.
        context.UserAuth.cloudConflict = view;
        return view;
    }

    private static CloudRecordCard Card(GameObject window, string name, string caption, string captionKey, float x)
    {
        var card = Panel(window, name + "Record", Theme.Field, Theme.PlatePanel);
        card.Transform.Place(Anchor.Top, new Vector2(x, CardTop), new Vector2(CardWidth, CardHeight));
        var box = card.GameObject;
        var band = Panel(box, "Band", Theme.PaperEdge, Theme.PlatePanel);
        band.Transform.Place(Anchor.Top, new Vector2(0, -12), new Vector2(CardWidth - 24, 60));
        Label(band.GameObject, "Caption", caption, Theme.BodySize, TextAnchor.MiddleCenter, Theme.Accent).Localized(captionKey).Stretched();
        // The last argument is the row's line from 0 to 4. The time is the longest fixed-format
        // value, 16 characters in a 250 wide row, so it gets a smaller size.
        return box.AddComponent(new CloudRecordCard
        {
            NickName = Row(box, "Name", "名前", "CloudConflictName", 0),
            Partner = Row(box, "Partner", "相手", "CloudConflictPartner", 1),
            Chapter = Row(box, "Chapter", "章", "CloudConflictChapter", 2),
            Coins = Row(box, "Coins", "コイン", "CloudConflictCoins", 3),
            SavedAt = Row(box, "Time", "保存日時", "CloudConflictTime", 4, Theme.BodySize - 4),
        });
    }

    // A muted caption over its value, one per line of the card.
    private static Text Row(GameObject card, string name, string caption, string captionKey, int line, float size = Theme.BodySize)
    {
        var top = -88 - (line * 80);
        Label(card, name + "Caption", caption, Theme.CaptionSize, TextAnchor.MiddleLeft, Theme.Ink.WithAlpha(0.6f)).Localized(captionKey)
            .Transform.Place(Anchor.Top, new Vector2(0, top), new Vector2(CardWidth - 40, 30));
        // Left empty here; CloudRecordCard.Show writes it through the returned reference.
        var value = Label(card, name, "", size, TextAnchor.MiddleLeft, Theme.Ink);
        value.Transform.Place(Anchor.Top, new Vector2(0, top - 34), new Vector2(CardWidth - 40, 40));
        return value;
    }
}
