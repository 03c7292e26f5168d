/*
 * Assembles the pop-up and hands its parts to the view, which fills in the texts, gauge values and
 * colours. Two gauges share one place: the rear one shows the higher value and the front one the
 * lower, so the uncovered strip of the rear bar is the change. Apart from the balloon, the parts
 * are left active under a hidden root, so choosing which answer buttons to show is up to the view.
 * Handlers are attached once the view exists.
 */
using System.Numerics;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Story;

/// <summary>The love-point change pop-up: the partner, the change, two overlaid gauges, the praise balloon and the answer buttons.</summary>
public static class LPChangeLayout
{
    public static UguiLPChange Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "LPChange", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(660, 1000));
        var heading = Label(window, "Heading", "好感度", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).Localized("UiLoveHeading");
        heading.Transform.Place(Anchor.Top, new Vector2(0, -24), new Vector2(600, 64));

        // Takes the left half, from -290 to -10 around the centre line; the two point labels take
        // the right half, from 0 to 300.
        var picture = Node(window, "CharaImage").At(Anchor.Top, new Vector2(-150, -110), new Vector2(280, 280));
        picture.AddComponent<RawImage>();
        var point = Label(window, "Point", "", 72, TextAnchor.MiddleCenter, Theme.Ink).At(Anchor.Top, new Vector2(150, -150), new Vector2(300, 110));
        var lpoint = Label(window, "LPoint", "", Theme.SmallSize, TextAnchor.MiddleCenter, Theme.Ink).At(Anchor.Top, new Vector2(150, -270), new Vector2(300, 50));
        var slText = Label(window, "SLText", "", Theme.SmallSize, TextAnchor.MiddleRight, Theme.Ink).At(Anchor.Top, new Vector2(0, -400), new Vector2(560, 36));

        // Must be created before the front gauge, because later siblings are drawn on top. Its
        // fill is handed on as BFill so that it can be recoloured for a loss; the gain colour is
        // the starting value.
        var back = LoveGauge.Build(window, "Bslider", new Vector2(0, -440), new Vector2(560, 36), LPChangeView.GainFill);
        // Same place and size as the rear gauge, but without a track, which would otherwise cover
        // the rear fill and hide the strip that shows the change.
        var front = LoveGauge.Build(window, "Fslider", new Vector2(0, -440), new Vector2(560, 36), Theme.ButtonPrimary, track: false);
        var text = Label(window, "Text_", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink).At(Anchor.Top, new Vector2(0, -500), new Vector2(600, 170));

        var balloon = Panel(window, "correctBalloon", Theme.Sky).At(Anchor.Top, new Vector2(0, -690), new Vector2(600, 130));
        var correctText = Label(balloon.GameObject, "correctText", "", Theme.SmallSize, TextAnchor.MiddleLeft, Theme.Ink).At(Anchor.Left, new Vector2(24, 0), new Vector2(400, 110));
        var speak = DialogLayouts.SecondaryButton(balloon.GameObject, "correctSpeak", "ボイス").Localized("UiPraiseVoice");
        speak.Transform.Place(Anchor.Right, new Vector2(-20, 0), new Vector2(150, 80));
        // Hidden separately from the root, so opening the pop-up does not reveal it; it needs its
        // own activation.
        balloon.GameObject.SetActive(false);

        var yes = DialogLayouts.PrimaryButton(window, "YesButton", "反映する").Localized("UiReflect");
        yes.Transform.Place(Anchor.Bottom, new Vector2(150, 40), new Vector2(250, 90));
        var no = DialogLayouts.SecondaryButton(window, "NoButton", "そのまま").Localized("UiKeep");
        no.Transform.Place(Anchor.Bottom, new Vector2(-150, 40), new Vector2(250, 90));
        var ok = DialogLayouts.PrimaryButton(window, "OKButton", "OK").Localized("UiOk");
        // Spans -130 to 130 around the centre and so overlaps Yes (25 to 275) and No (-275 to
        // -25); OK and that pair are alternatives for the same space.
        ok.Transform.Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(260, 90));
        root.SetActive(false);

        var view = root.AddComponent(new UguiLPChange
        {
            CharaImage = picture.AddComponent<LoadedImage>(),
            Point = point,
            LPoint = lpoint,
            Text_ = text,
            YesButton = yes,
            NoButton = no,
            OKButton = ok,
            Bslider = back.Slider,
            Fslider = front.Slider,
            BFill = back.Fill,
            SLText = slText,
            correctBalloon = balloon.GameObject,
            correctSpeak = speak,
            correctText = correctText,
        });
        yes.OnClick.AddPersistentListener(view.OnTapYes);
        no.OnClick.AddPersistentListener(view.OnTapNo);
        ok.OnClick.AddPersistentListener(view.OnTapOK);
        return view;
    }
}
