/*
 * Builds the inactive confirmation window and returns its parts, leaving the view and the
 * listeners to the caller: NameCheckLayout asks for it without the face line, NameCheck2Layout
 * with it.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.Ui;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Boot;

/// <summary>"Is this name right?" with the name, an optional face line and yes / no, shared by both name checks.</summary>
public sealed record NameConfirmForm(GameObject Root, Text NewName, Text? FaceText, Button Yes, Button No)
{
    /// <summary>
    /// The name becomes the root object's name. NewName is returned empty, so the view has to fill
    /// it before the window is shown.
    /// </summary>
    public static NameConfirmForm Build(GameObject parent, string name, bool withFace)
    {
        var root = Panel(parent, name, Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(620, 560));
        Label(window, "Heading", "この名前でよろしいですか？", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink).Localized("UiNameConfirm").Transform.Place(Anchor.Top, new Vector2(0, -40), new Vector2(580, 70));
        var newName = Label(window, "newName", "", Theme.TitleSize, TextAnchor.MiddleCenter, Theme.Accent).AsDisplay();
        newName.Transform.Place(Anchor.Top, new Vector2(0, -140), new Vector2(580, 90));
        // Stays null unless withFace is true, which is why NameCheck2Layout, passing true, may use
        // the value without a null check.
        Text? face = null;
        if (withFace)
        {
            face = Label(window, "HeroineFaceText", "", Theme.SmallSize, TextAnchor.MiddleCenter, Theme.Ink);
            face.Transform.Place(Anchor.Top, new Vector2(0, -250), new Vector2(580, 60));
        }

        var yes = DialogLayouts.PrimaryButton(window, "Button-OK", "はい").Localized("UiYes");
        yes.Transform.Place(Anchor.Bottom, new Vector2(150, 40), new Vector2(250, 90));
        var no = DialogLayouts.SecondaryButton(window, "Button-NG", "いいえ").Localized("UiNo");
        no.Transform.Place(Anchor.Bottom, new Vector2(-150, 40), new Vector2(250, 90));
        // Hidden only after the whole tree is built; the view that the layouts add later therefore
        // joins an inactive object.
        root.SetActive(false);
        return new NameConfirmForm(root, newName, face, yes, no);
    }
}
