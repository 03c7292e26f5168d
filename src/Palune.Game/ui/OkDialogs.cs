using Palune.Engine.UI;

namespace Palune.Game.Ui;

/// <summary>The shared way to show a message in a plain OK dialog.</summary>
public static class OkDialogs
{
    /// <summary>Puts the message into the dialog's "Text", opens it and returns its "Button-Back" (null without a dialog).</summary>
    public static Button? Show(UguiCommon? dialog, string message)
    {
        if (dialog is null)
        {
            return null;
        }

        if (dialog.GameObject.FindDeep("Text")?.GetComponent<Text>() is { } text)
        {
            text.Value = message;
        }

        dialog.Open();
        return dialog.GameObject.FindDeep("Button-Back")?.GetComponent<Button>();
    }
}
