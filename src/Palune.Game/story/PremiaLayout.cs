/*
 * Builds the premium choice under the screen's canvas and hands back its view. The widgets come
 * first, so that the view component can be created with its references already filled; only then
 * can both buttons be wired to methods of that view. The finished tree is switched off, so whoever
 * holds the returned view has to activate it.
 */
using System.Numerics;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Story;

/// <summary>The premium choice: the premium still, the paid button with its price and the normal version.</summary>
public static class PremiaLayout
{
    public static UguiPremia Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "PremiaPopUp", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(640, 980));
        Label(window, "Heading", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Accent).Localized("UiPremiumHeading").At(Anchor.Top, new Vector2(0, -24), new Vector2(600, 80));
        var still = Panel(window, "StillImage", Theme.PaperEdge).At(Anchor.Top, new Vector2(0, -112), new Vector2(300, 530));
        still.PreserveAspect = true;
        var premium = Button(window, "OKButton", "", Color.FromBytes(0xf0, 0xc8, 0x60), Theme.ButtonSize);
        premium.Transform.Place(Anchor.Bottom, new Vector2(0, 152), new Vector2(440, 120));
        // The caption is the "Text" child the button came with; it is fetched under that name
        // before being renamed, since the lookup goes by name.
        var caption = premium.GameObject.Child("Text").RequireComponent<Text>();
        caption.GameObject.Name = "ButtonText";
        var normal = DialogLayouts.SecondaryButton(window, "Button-Normal", "Normal").Localized("UiNormalVersion");
        normal.Transform.Place(Anchor.Bottom, new Vector2(0, 36), new Vector2(440, 96));

        var view = root.AddComponent(new UguiPremia { StillImage = still, OKButton = premium, ButtonText = caption });
        premium.OnClick.AddPersistentListener(view.PremiaVer);
        normal.OnClick.AddPersistentListener(view.NomalVer);
        root.SetActive(false);
        return view;
    }
}
