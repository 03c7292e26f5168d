using Palune.Game.Ui;

namespace Palune.Game.Economy;

/// <summary>The fading message of the shop and the item list: "Text", "Image" and one "Button-OK".</summary>
public class UguiItemMessage : UguiCommon2
{
}
