/*
 * Builds the dialog once and leaves it inactive until its view is opened. OkDialogs looks up the
 * message and the button by their object names, so renaming either breaks it.
 */
using System.Numerics;
using Palune.Engine.UI;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Ui;

/// <summary>The plain OK dialog: "Text" and "Button-Back"; the back button always closes it.</summary>
public static class OkDialogLayout
{
    public static UguiCommon Build(ScreenContext context)
    {
        var root = Panel(context.Canvas, "OkDialog", Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(620, 460));
        var text = Label(window, "Text", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink).AsReading();
        text.Transform.Place(Anchor.Top, new Vector2(0, -40), new Vector2(560, 280));
        var back = DialogLayouts.PrimaryButton(window, "Button-Back", "OK").Localized("UiOk");
        back.Transform.Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(260, 90));

        var view = root.AddComponent<UguiCommon>();
        // Registered as persistent so that closing survives the RemoveAllListeners call
        // OkDialogs.Show makes on each use.
        back.OnClick.AddPersistentListener(view.Close);
        root.SetActive(false);
        return view;
    }
}
