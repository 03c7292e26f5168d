/*
 * Builds an inactive dialog under the given parent and returns its view for the caller to fill and
 * open. The picture is decided at build time: without it the window is shorter and the text moves
 * up into its place.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Ui;

/// <summary>A small result dialog inside a screen: "Text", optionally an "Image" above it, and "Button-Back" that closes it.</summary>
public static class ResultDialogLayout
{
    public static UguiCommon Build(GameObject parent, string name, bool withImage)
    {
        var root = Panel(parent, name, Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(580, withImage ? 560 : 400));
        if (withImage)
        {
            var image = Node(window, "Image");
            image.Transform.Place(Anchor.Top, new Vector2(0, -40), new Vector2(170, 170));
            image.AddComponent<RawImage>();
            // LoadedImage requires a RawImage on its own object, so the two must stay together.
            image.AddComponent<LoadedImage>();
        }

        var text = Label(window, "Text", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        // With a picture, which ends 210 below the top, the text spans 220 to 400 and the button
        // starts at 438; without one, 40 to 220 and 278.
        text.Transform.Place(Anchor.Top, new Vector2(0, withImage ? -220 : -40), new Vector2(520, 180));
        var ok = DialogLayouts.PrimaryButton(window, "Button-Back", "OK").Localized("UiOk");
        ok.Transform.Place(Anchor.Bottom, new Vector2(0, 36), new Vector2(240, 86));
        var view = root.AddComponent<UguiCommon>();
        ok.OnClick.AddPersistentListener(view.Close);
        root.SetActive(false);
        return view;
    }
}
