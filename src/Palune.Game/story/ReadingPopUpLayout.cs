/*
 * Builds the pop-up offered for a scene left unfinished and returns its view. Only the title and
 * the message are handed to the view, since they start empty; the three buttons have localized
 * captions and are needed here just for placing and wiring. Wiring comes after the view is created
 * because the listeners are its methods. The root is switched off last, so the pop-up stays hidden
 * until activated.
 */
using System.Numerics;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Story;

/// <summary>The unfinished scene: its title and the three ways on (resume, from the start, leave it).</summary>
public static class ReadingPopUpLayout
{
    public static UguiReadingPopUp Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "ReadingPopUp", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(620, 700));
        var label = Label(window, "Label", "", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).At(Anchor.Top, new Vector2(0, -40), new Vector2(580, 80));
        var text = Label(window, "Text", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink).At(Anchor.Top, new Vector2(0, -140), new Vector2(560, 140));
        var resume = DialogLayouts.PrimaryButton(window, "Button-FromTheWay", "Continue").Localized("UiFromTheWay");
        // The three buttons step down by 116, a height of 96 plus a gap of 20: 310, 426, 542.
        resume.Transform.Place(Anchor.Top, new Vector2(0, -310), new Vector2(420, 96));
        var restart = DialogLayouts.SecondaryButton(window, "Button-FromTheFirst", "From the start").Localized("UiFromTheFirst");
        restart.Transform.Place(Anchor.Top, new Vector2(0, -426), new Vector2(420, 96));
        var abandon = DialogLayouts.SecondaryButton(window, "Button-Delete", "Leave it").Localized("UiDeleteReading");
        abandon.Transform.Place(Anchor.Top, new Vector2(0, -542), new Vector2(420, 96));

        var view = root.AddComponent(new UguiReadingPopUp { Label = label, Text = text });
        resume.OnClick.AddPersistentListener(view.OnTapFromTheWay);
        restart.OnClick.AddPersistentListener(view.OnTapFromTheFirst);
        abandon.OnClick.AddPersistentListener(view.OnTapDelete);
        root.SetActive(false);
        return view;
    }
}
