using Palune.Engine.UI;

namespace Palune.Game.Ui;

/// <summary>The shared way to show a message in a plain OK dialog.</summary>
public static class OkDialogs
{
    /// <summary>
    /// Puts the message into the dialog's "Text", opens it and returns its "Button-Back" (null without a dialog).
    /// The button's listeners from earlier uses are removed first, so OK only closes the dialog until the caller adds its own.
    /// </summary>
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

        var back = dialog.GameObject.FindDeep("Button-Back")?.GetComponent<Button>();
        back?.OnClick.RemoveAllListeners();
        dialog.Open();
        return back;
    }
}
