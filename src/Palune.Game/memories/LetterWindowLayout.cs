/*
 * Builds the hidden letter window and hands its two empty labels to the view. LetterRoomLayout
 * passes those same labels on to the letter page, so replacing them later would leave the page
 * writing to the old ones.
 */
using System.Numerics;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Memories;

/// <summary>The letter window: a sheet of letter paper over the room, the writer's name at its foot.</summary>
public static class LetterWindowLayout
{
    public static UguiLetterWindow Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "LetterWindow", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(620, 860));
        Label(window, "Heading", "手紙", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).Localized("UiMemoriesLetter")
            .At(Anchor.Top, new Vector2(0, -24), new Vector2(560, 70));
        Panel(window, "Rule", Theme.PaperEdge).At(Anchor.Top, new Vector2(0, -100), new Vector2(540, 3));
        // The text box spans 130 to 610 below the window's top, and the name starts at 660, which
        // is 860 - 150 - 50; a taller text box must stay within that gap.
        var text = Label(window, "Text", "", Theme.BodySize, TextAnchor.UpperLeft, Theme.Ink).At(Anchor.Top, new Vector2(0, -130), new Vector2(540, 480));
        // Markup in the letter is rendered, which is why LetterBody escapes the heroine's name
        // before inserting it.
        text.RichText = true;
        text.Wrap = true;
        text.LineSpacing = 1.3f;
        var name = Label(window, "Name", "", Theme.BodySize, TextAnchor.MiddleRight, Theme.Accent).At(Anchor.Bottom, new Vector2(0, 150), new Vector2(540, 50));
        var close = DialogLayouts.PrimaryButton(window, "Button-Close", "閉じる").Localized("UiClose");
        close.Transform.Place(Anchor.Bottom, new Vector2(0, 36), new Vector2(280, 86));
        root.SetActive(false);

        var view = root.AddComponent(new UguiLetterWindow { LetterName = name, LetterText = text });
        close.OnClick.AddPersistentListener(view.OnTapClose);
        return view;
    }
}
