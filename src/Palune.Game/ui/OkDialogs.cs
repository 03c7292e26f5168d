using Palune.Engine.UI;

namespace Palune.Game.Ui;

/// <summary>The shared way to show a message in a plain OK dialog.</summary>
public static class OkDialogs
{
    /// <summary>
    /// Puts the message into the dialog's "Text", opens it and returns its "Button-Back".
    /// The button's listeners from earlier uses are removed first, so OK only closes the dialog until the caller adds its own.
    /// </summary>
    public static Button Show(UguiCommon dialog, string message)
    {
        dialog.GameObject.FindDeep("Text")!.RequireComponent<Text>().Value = message;
        var back = BackButton(dialog);
        back.OnClick.RemoveAllListeners();
        dialog.Open();
        return back;
    }

    public static Button BackButton(UguiCommon dialog) => dialog.GameObject.FindDeep("Button-Back")!.RequireComponent<Button>();
}
