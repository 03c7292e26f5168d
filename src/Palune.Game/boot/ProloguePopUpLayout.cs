/*
 * Builds the pop-up inactive and attaches the view that drives it. Opening the view fills the
 * empty text from the key on the text object; tapping the button closes it and starts the scene
 * named by the key on the label node.
 */
using System.Numerics;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Boot;

/// <summary>The pop-up between tutorial scenes: the next scene's text and the button that plays it.</summary>
public static class ProloguePopUpLayout
{
    public static UguiProloguePopUp Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "ProloguePopUp", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(620, 520));
        var text = Label(window, "Text", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        text.Transform.Place(Anchor.Top, new Vector2(0, -40), new Vector2(560, 300));
        var tap = DialogLayouts.PrimaryButton(window, "Button-Story", "物語を読む").Localized("UiReadStory");
        tap.Transform.Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(300, 90));
        // Carries no text: the view stores a second copy of the key here and reads the start label
        // back from it.
        var label = Node(tap.GameObject, "Label");
        label.Transform.Stretch();
        root.SetActive(false);

        var view = root.AddComponent(new UguiProloguePopUp { obj = text, Label = label });
        tap.OnClick.AddPersistentListener(view.OnTapStory);
        return view;
    }
}
