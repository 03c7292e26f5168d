/*
 * Builds the prize pop-up under the context's canvas, switches it off and returns the view that
 * holds its changing parts.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Gacha;

/// <summary>The prize pop-up: a halo, the character's picture, the text and the back button.</summary>
public static class GachaPrizeLayout
{
    public static UguiGachaPrize Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "GachaPrize", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(640, 820));
        var flash = Panel(window, "Flash", Theme.PaperEdge);
        // The halo and the picture share a centre: 420 high from -30 and 360 high from -60 both
        // centre at -240, so the halo shows 30 units on each side. Move or resize them together.
        flash.Transform.Place(Anchor.Top, new Vector2(0, -30), new Vector2(420, 420));
        var image = window.AddChild(new GameObject("Image")).AddComponent<RawImage>();
        image.Transform.Place(Anchor.Top, new Vector2(0, -60), new Vector2(360, 360));
        var text = Label(window, "Text", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        text.RichText = true;
        text.Transform.Place(Anchor.Top, new Vector2(0, -470), new Vector2(580, 200));
        var back = DialogLayouts.PrimaryButton(window, "Button-Back", "OK").Localized("UiOk");
        back.Transform.Place(Anchor.Bottom, new Vector2(0, 36), new Vector2(260, 90));
        root.SetActive(false);

        // The back button gets no listener in this method, unlike the OK button of
        // GachaMessageLayout; the view receives the button itself.
        return root.AddComponent(new UguiGachaPrize { Text = text, Image = image, Flash = flash, BackButton = back });
    }
}
