/*
 * Builds the mission view from top to bottom: banner, partner with speech bubble, the card with
 * energy and power, and the buttons. EnergyRow and ValueRow create the card's rows and return just
 * the parts whose values change, which Build passes to UguiMission along with the gauge and the
 * start button. The view is added once these parts exist, and its methods are then connected to
 * the buttons. The root is already inactive by that time, so the screen stays hidden until
 * something activates it.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Missions;

/// <summary>The mission view: the partner and the line, the energy meter, the power card with its gauge, the buttons.</summary>
public static class MissionLayout
{
    /// <summary>
    /// Public because the mini-game's score and the mission curtain's required power are drawn in
    /// the same colour; a change here shows on all three screens.
    /// </summary>
    public static readonly Color Magic = Color.FromBytes(0x7a, 0x5c, 0xc8);

    public static UguiMission Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "Mission", Theme.Sky).Stretched().GameObject;
        var banner = Panel(root, "Banner", Theme.Accent);
        banner.Transform.Place(Anchor.Top, new Vector2(0, -30), new Vector2(720, 96));
        Label(banner.GameObject, "Title", "ミッション", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.ButtonText).Localized("UiMissionTitle").Stretched();

        var picture = Node(root, "CharaImage");
        picture.Transform.Place(Anchor.Top, new Vector2(-160, -150), new Vector2(300, 440));
        // The LoadedImage joins this same object later, while the view's fields are being filled
        // in.
        picture.AddComponent<RawImage>();
        var bubble = Panel(root, "Bubble", Theme.PaperEdge);
        bubble.Transform.Place(Anchor.Top, new Vector2(170, -230), new Vector2(330, 220));
        var bubblePaper = Panel(bubble.GameObject, "Paper", Theme.Paper).Stretched();
        bubblePaper.Transform.SizeDelta = new Vector2(-8, -8);
        var line = Label(bubblePaper.GameObject, "charaText", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        // The bubble's paper is 220 - 8 = 212 high and is used up exactly: 10 above the text, 130
        // of text, 60 of button and 12 below it. A taller line of text needs a taller bubble.
        line.Transform.Place(Anchor.Top, new Vector2(0, -10), new Vector2(290, 130));
        var voice = DialogLayouts.SecondaryButton(bubblePaper.GameObject, "Button-Voice", "ボイス").Localized("UiMissionVoice");
        voice.Transform.Place(Anchor.Bottom, new Vector2(0, 12), new Vector2(180, 60));

        var card = Panel(root, "Card", Theme.PaperEdge);
        card.Transform.Place(Anchor.Top, new Vector2(0, -610), new Vector2(660, 310));
        var paper = Panel(card.GameObject, "Paper", Theme.Paper).Stretched();
        paper.Transform.SizeDelta = new Vector2(-10, -10);
        // The card's rows are placed by fixed offsets from the top of a paper 300 high. The gauge,
        // the lowest, runs from 240 to 284, so another row needs a larger card.
        var (gage, meter) = EnergyRow(paper.GameObject);
        var required = ValueRow(paper.GameObject, "Required", "必要な魔法力", "UiMissionRequired", -110);
        var earned = ValueRow(paper.GameObject, "Earned", "現在の魔法力", "UiMissionEarned", -170);
        var track = Panel(paper.GameObject, "Gauge", Theme.Sky);
        track.Transform.Place(Anchor.Top, new Vector2(0, -240), new Vector2(600, 44));
        var fill = Panel(track.GameObject, "UIobj", Theme.ButtonPrimary).Stretched();
        // The fill keeps the full size of the track and is revealed from one side by a fraction,
        // so a value from 0 to 1 such as MissionGauge.Fill suits it without any resizing.
        fill.Filled = true;
        fill.FillMethod = FillMethod.Horizontal;

        var lesson = DialogLayouts.SecondaryButton(root, "Button-Lesson", "レッスン").Localized("UiMissionLesson");
        // Two buttons 310 wide, centred at -165 and 165, leave a gap of 20 and reach out to 320 on
        // both sides, in line with the 640 wide start button below.
        lesson.Transform.Place(Anchor.Bottom, new Vector2(-165, 250), new Vector2(310, 96));
        var items = DialogLayouts.SecondaryButton(root, "Button-ItemList", "アイテム").Localized("UiMissionItems");
        items.Transform.Place(Anchor.Bottom, new Vector2(165, 250), new Vector2(310, 96));
        var start = DialogLayouts.PrimaryButton(root, "Button-Start", "ミッション開始").Localized("UiMissionStart");
        start.Transform.Place(Anchor.Bottom, new Vector2(0, 110), new Vector2(640, 116));
        // Uses the mini-game's text key, so changing that translation changes both back buttons.
        var back = DialogLayouts.SecondaryButton(banner.GameObject, "Button-Back", "戻る").Localized("UiMiniGameBack");
        back.Transform.Place(Anchor.Left, new Vector2(16, 0), new Vector2(130, 64));
        root.SetActive(false);

        // The start button's caption is passed separately so that the view can change its wording;
        // finding it depends on the child being named "Text". The voice button is handed over as a
        // whole and gets no listener in this method.
        var view = root.AddComponent(new UguiMission
        {
            MP_gage = gage,
            MP_text = meter,
            CharaImage = picture.AddComponent<LoadedImage>(),
            ReqMP = required,
            MyMP = earned,
            charaText = line,
            MissionButton = start,
            MissionButtonText = start.GameObject.Child("Text").RequireComponent<Text>(),
            UIobj = fill,
            VoiceButton = voice,
        });
        start.OnClick.AddPersistentListener(view.OnTapStart);
        lesson.OnClick.AddPersistentListener(view.OnTapLesson);
        items.OnClick.AddPersistentListener(view.OnTapItemList);
        back.OnClick.AddPersistentListener(view.Back);
        return view;
    }

    private static (Slider Gage, Text Value) EnergyRow(GameObject parent)
    {
        Label(parent, "EnergyLabel", "魔力", Theme.SmallSize, TextAnchor.MiddleLeft, Theme.Ink).Localized("UiMissionEnergy")
            .Transform.Place(Anchor.TopLeft, new Vector2(30, -24), new Vector2(160, 40));
        var bar = Node(parent, "MP_gage");
        bar.Transform.Place(Anchor.TopLeft, new Vector2(190, -32), new Vector2(320, 26));
        bar.AddComponent<Image>().Color = Theme.PaperEdge;
        var gage = bar.AddComponent<Slider>();
        // The right end of the bar stands for 100. Item and advert gains can lift the meter above
        // that, so a full bar does not tell the exact amount.
        gage.MaxValue = MagicEnergy.Full;
        gage.WholeNumbers = true;
        // Display only: the meter changes through MagicEnergy, not by dragging.
        gage.Interactable = false;
        gage.FillRect = Panel(bar, "Fill", Magic).Transform;
        var value = Label(parent, "MP_text", "", Theme.BodySize, TextAnchor.MiddleRight, Magic);
        value.Transform.Place(Anchor.TopRight, new Vector2(-30, -20), new Vector2(110, 44));
        return (gage, value);
    }

    /// <summary>
    /// Adds a caption on the left and an empty value on the right at the same height, and returns
    /// the value. The value object gets the bare name and the caption gets the name plus "Label"; y
    /// is negative, counting down from the top of the card.
    /// </summary>
    private static Text ValueRow(GameObject parent, string name, string caption, string key, float y)
    {
        Label(parent, name + "Label", caption, Theme.BodySize, TextAnchor.MiddleLeft, Theme.Ink).Localized(key)
            .Transform.Place(Anchor.TopLeft, new Vector2(30, y), new Vector2(380, 50));
        var value = Label(parent, name, "", 40, TextAnchor.MiddleRight, Theme.Accent);
        value.Transform.Place(Anchor.TopRight, new Vector2(-30, y), new Vector2(220, 50));
        return value;
    }
}
