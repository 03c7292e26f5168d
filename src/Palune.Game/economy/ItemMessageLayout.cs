/*
 * Builds the item message dialog hidden: a transparent root over the canvas, a window with
 * picture, text and OK button, and the UguiItemMessage view on the root. ItemMessages.Show finds
 * the children by the names "Text" and "Image", so those names must stay in step with it.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Economy;

public static class ItemMessageLayout
{
    public static UguiItemMessage Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "MessageWindow", Color.White.WithAlpha(0)).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(620, 600));
        var image = window.AddChild(new GameObject("Image")).AddComponent<Image>();
        image.PreserveAspect = true;
        image.Transform.Place(Anchor.Top, new Vector2(0, -40), new Vector2(200, 200));
        var text = Label(window, "Text", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        // The picture ends 240 below the window's top (40 + 200), so the text starts at 260.
        text.Transform.Place(Anchor.Top, new Vector2(0, -260), new Vector2(560, 180));
        var ok = DialogLayouts.PrimaryButton(window, "Button-OK", "OK").Localized("UiOk");
        ok.Transform.Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(260, 90));

        var view = root.AddComponent<UguiItemMessage>();
        ok.OnClick.AddPersistentListener(view.FadeOut);
        root.SetActive(false);
        return view;
    }
}
