/*
 * Builds the message's object tree under the context's canvas and returns its view. The root is
 * switched off before the view is attached, and the OK listener comes last because it needs the
 * finished view.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Gacha;

/// <summary>The gachas' message: a picture over a text and an OK button.</summary>
public static class GachaMessageLayout
{
    public static UguiGachaMessage Build(ScreenContext context)
    {
        // The full-screen root is white at alpha 0, so it spans the canvas without tinting the
        // page behind the window.
        var root = Panel(context.Canvas, "ItemGetMessage", Color.White.WithAlpha(0)).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(620, 620));
        var image = window.AddChild(new GameObject("Image")).AddComponent<RawImage>();
        image.Transform.Place(Anchor.Top, new Vector2(0, -40), new Vector2(220, 220));
        var text = Label(window, "Text", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        text.RichText = true;
        text.Transform.Place(Anchor.Top, new Vector2(0, -280), new Vector2(560, 180));
        var ok = DialogLayouts.PrimaryButton(window, "Button-OK", "OK").Localized("UiOk");
        ok.Transform.Place(Anchor.Bottom, new Vector2(0, 36), new Vector2(260, 90));
        root.SetActive(false);

        // Text and picture start blank; handing both to the view here is what lets it fill them
        // for each message.
        var view = root.AddComponent(new UguiGachaMessage { Text = text, Image = image });
        ok.OnClick.AddPersistentListener(view.FadeOut);
        return view;
    }
}
