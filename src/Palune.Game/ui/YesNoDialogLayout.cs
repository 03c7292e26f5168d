/*
 * Builds the yes/no dialog under the context's canvas and returns its view hidden. Both buttons
 * are wired to FadeOut here, while text, picture and further listeners are left to the callers,
 * who reach them through YesNoDialogs.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Ui;

/// <summary>The fading yes/no dialog: "Text", "Image", "Button-OK", "Button-NG"; NG always folds it away, OK too once its listeners ran.</summary>
public static class YesNoDialogLayout
{
    public static UguiCommon2 Build(ScreenContext context)
    {
        // Starts fully transparent, in the same white that UguiCommon2 passes to its fold tweens
        // and backdrop.
        var root = Panel(context.Canvas, "YesNoDialog", Color.White.WithAlpha(0)).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(640, 720));
        // YesNoDialogs looks the parts up by these exact object names and throws when one is
        // missing.
        var image = window.AddChild(new GameObject("Image")).AddComponent<Image>();
        image.PreserveAspect = true;
        image.Transform.Place(Anchor.Top, new Vector2(0, -30), new Vector2(300, 300));
        var text = Label(window, "Text", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        text.Transform.Place(Anchor.Top, new Vector2(0, -340), new Vector2(580, 220));
        var ok = DialogLayouts.PrimaryButton(window, "Button-OK", "はい").Localized("UiYes");
        ok.Transform.Place(Anchor.Bottom, new Vector2(150, 40), new Vector2(250, 90));
        var ng = DialogLayouts.SecondaryButton(window, "Button-NG", "いいえ").Localized("UiNo");
        ng.Transform.Place(Anchor.Bottom, new Vector2(-150, 40), new Vector2(250, 90));

        var view = root.AddComponent<UguiCommon2>();
        // Kept as persistent listeners, apart from the per-use ones that YesNoDialogs.Reset
        // clears.
        ok.OnClick.AddPersistentListener(view.FadeOut);
        ng.OnClick.AddPersistentListener(view.FadeOut);
        root.SetActive(false);
        return view;
    }
}
