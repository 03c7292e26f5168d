using Palune.Engine.UI;

namespace Palune.Game.Ui;

/// <summary>The shared way to show a message in a plain OK dialog.</summary>
public static class OkDialogs
{
    /// <summary>Puts the message into the dialog's "Text", opens it and returns its "Button-Back".</summary>
    public static Button Show(UguiCommon dialog, string message)
    {
        dialog.GameObject.FindDeep("Text")!.RequireComponent<Text>().Value = message;
        dialog.Open();
        return BackButton(dialog);
    }

    public static Button BackButton(UguiCommon dialog) => dialog.GameObject.FindDeep("Button-Back")!.RequireComponent<Button>();
}
