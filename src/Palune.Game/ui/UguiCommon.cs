using Palune.Engine.Views;

namespace Palune.Game.Ui;

/// <summary>A plain view for OK dialogs and simple views; its users fill "Text" and bind "Button-Back".</summary>
public class UguiCommon : ScreenView
{
}
