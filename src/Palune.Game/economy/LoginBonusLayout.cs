/*
 * Builds the login bonus window, hidden, and puts a LoginBonusManager on its root. The manager
 * fills the window at each opening and finds most parts by child name ("Days", "RawImage",
 * "ItemImage", "MessageText", "Balloon" and the numbered card children), so a renamed child breaks
 * OnOpen. Only the card and the voice button are handed over as fields. Build lays out the window
 * and calls Cell once for each day of the card.
 */
using System.Globalization;
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Economy;

/// <summary>The login bonus: the day and its reward, the 15-day card with stamps, the character with a balloon.</summary>
public static class LoginBonusLayout
{
    private static readonly Color StampColor = Color.FromBytes(0xc5, 0x3d, 0x43, 0xd8);

    public static LoginBonusManager Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "LoginBonus", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(680, 1140));
        Label(window, "Heading", "ログインボーナス", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).Localized("UiLoginBonus")
            .Transform.Place(Anchor.Top, new Vector2(0, -16), new Vector2(640, 64));
        Label(window, "Days", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink).Transform.Place(Anchor.Top, new Vector2(0, -84), new Vector2(640, 44));

        var chara = Node(window, "RawImage");
        chara.Transform.Place(Anchor.TopLeft, new Vector2(24, -140), new Vector2(200, 300));
        chara.AddComponent<RawImage>();
        // OnOpen requires a LoadedImage on this child and loads the character's graphic through
        // it; the item pictures below are set up the same way.
        chara.AddComponent<LoadedImage>();
        var balloon = Panel(window, "Balloon", Theme.Sky);
        balloon.Transform.Place(Anchor.TopRight, new Vector2(-24, -150), new Vector2(390, 120));
        Label(balloon.GameObject, "Text", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink).Stretched().Transform.SizeDelta = new Vector2(-24, -12);
        var item = Node(window, "ItemImage");
        // In the 680 wide window this spans x 235 to 355 (680 - 325 - 120 = 235), between the
        // character, which ends at 224, and the message, which starts at 376.
        item.Transform.Place(Anchor.TopRight, new Vector2(-325, -300), new Vector2(120, 120));
        item.AddComponent<RawImage>();
        item.AddComponent<LoadedImage>();
        var message = Label(window, "MessageText", "", Theme.SmallSize, TextAnchor.MiddleLeft, Theme.Ink);
        message.Transform.Place(Anchor.TopRight, new Vector2(-24, -290), new Vector2(280, 140));

        var card = Panel(window, "bonusList", Theme.Sky.WithAlpha(0.7f));
        card.Transform.Place(Anchor.Top, new Vector2(0, -490), new Vector2(640, 420));
        // Days count from 1 and the last is included, matching the loop in FillCard that looks up
        // the same numbered names.
        for (var i = 1; i <= LoginBonusCard.Days; i++)
        {
            Cell(card.GameObject, i);
        }

        var voice = DialogLayouts.SecondaryButton(window, "Button-Voice", "ボイス").Localized("UiVoice");
        voice.Transform.Place(Anchor.BottomLeft, new Vector2(40, 40), new Vector2(260, 90));
        var close = DialogLayouts.PrimaryButton(window, "Button-Close", "閉じる").Localized("UiClose");
        close.Transform.Place(Anchor.BottomRight, new Vector2(-40, 40), new Vector2(260, 90));
        root.SetActive(false);

        // The voice button gets no listener here, because OnOpen replaces its listeners with one
        // for the character it has just picked.
        var view = root.AddComponent(new LoginBonusManager { bonusList = card.GameObject, VoiceButton = voice });
        close.OnClick.AddPersistentListener(view.Close);
        return view;
    }

    // Five columns of three rows; a stamp lies over its day's item.
    private static void Cell(GameObject card, int day)
    {
        var n = day.ToString(CultureInfo.InvariantCulture);
        var column = (day - 1) % 5;
        var line = (day - 1) / 5;
        // Each step is a frame plus its gap: 112 + 12 across and 126 + 10 down. The fifth column
        // ends at 624 of the card's 640, the third line at 412 of 420.
        var at = new Vector2(16 + (column * 124), -14 - (line * 136));
        var frame = Panel(card, "Day" + n, Theme.Paper);
        frame.Transform.Place(Anchor.TopLeft, at, new Vector2(112, 126));
        Label(frame.GameObject, "Label", n, 18, TextAnchor.MiddleCenter, Theme.Ink).Transform.Place(Anchor.Top, new Vector2(0, -2), new Vector2(100, 22));
        // The item and the stamp hang on the card, not on the day's frame, since the manager looks
        // them up from the card. Their positions therefore start from the same corner; 21 centres
        // 70 in 112.
        var item = Node(card, "Item" + n);
        item.Transform.Place(Anchor.TopLeft, at + new Vector2(21, -24), new Vector2(70, 70));
        item.AddComponent<RawImage>();
        item.AddComponent<LoadedImage>();
        var count = Label(item, "Count", "", 20, TextAnchor.MiddleCenter, Theme.Accent);
        count.Transform.Place(Anchor.Bottom, new Vector2(0, -30), new Vector2(100, 26));
        var stamp = Panel(card, "Stamp" + n, StampColor);
        stamp.Transform.Place(Anchor.TopLeft, at + new Vector2(16, -18), new Vector2(80, 80));
        Label(stamp.GameObject, "Text", "済", 36, TextAnchor.MiddleCenter, Theme.ButtonText).Localized("UiStamped").Stretched();
        // Stamps start hidden; FillCard switches on those up to the day shown.
        stamp.GameObject.SetActive(false);
    }
}
