using Palune.Engine.UI;
using Palune.Scenario.Assets;

namespace Palune.Game.Ui;

/// <summary>The parts of the yes/no dialog its users fill: "Text", "Image", "Button-OK", "Button-NG".</summary>
public static class YesNoDialogs
{
    public static Button Ok(UguiCommon2 dialog) => Part(dialog, "Button-OK").RequireComponent<Button>();

    public static Button Ng(UguiCommon2 dialog) => Part(dialog, "Button-NG").RequireComponent<Button>();

    public static Text Text(UguiCommon2 dialog) => Part(dialog, "Text").RequireComponent<Text>();

    public static Image Image(UguiCommon2 dialog) => Part(dialog, "Image").RequireComponent<Image>();

    /// <summary>Every use starts afresh: the listeners of earlier uses go and both buttons work.</summary>
    public static void Reset(UguiCommon2 dialog)
    {
        foreach (var button in (Button[])[Ok(dialog), Ng(dialog)])
        {
            button.OnClick.RemoveAllListeners();
            button.Interactable = true;
        }
    }

    public static void ShowPicture(UguiCommon2 dialog, GraphicLoad picture) => Image(dialog).Slot().Show(picture);

    private static Palune.Engine.Core.GameObject Part(UguiCommon2 dialog, string name) =>
        dialog.GameObject.FindDeep(name) ?? throw new InvalidOperationException($"{dialog.Name} has no {name}");
}
