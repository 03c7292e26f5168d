/*
 * Builds the system dialog's objects under the context's canvas and returns its view hidden; the
 * message and button row stay empty until UguiSystemDialog.Show fills them.
 */
using System.Numerics;
using Palune.Engine.UI;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Game.Ui;

/// <summary>The system dialog: a message over a row its users fill with up to three buttons.</summary>
public static class SystemDialogLayout
{
    public static UguiSystemDialog Build(ScreenContext context) => Build(context, "SystemDialog");

    public static UguiSystemDialog Build(ScreenContext context, string name)
    {
        var root = Panel(context.Canvas, name, Theme.Backdrop).Stretched().GameObject;
        var window = DialogLayouts.Window(root, new Vector2(640, 480));
        var message = Label(window, "Text", "", Theme.BodySize, TextAnchor.MiddleCenter, Theme.Ink);
        message.Transform.Place(Anchor.Top, new Vector2(0, -30), new Vector2(580, 300));
        // Show lays its buttons from the left across 600 units of this row: three get 180 each, at
        // offsets 10, 210 and 410.
        var row = Node(window, "Buttons").At(Anchor.Bottom, new Vector2(0, 40), new Vector2(620, 90));
        root.SetActive(false);
        return root.AddComponent(new UguiSystemDialog { Message = message, ButtonRow = row });
    }
}
