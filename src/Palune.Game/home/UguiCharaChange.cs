using Palune.Game.Ui;

namespace Palune.Game.Home;

/// <summary>The plain host view of the partner-selection carousel.</summary>
public class UguiCharaChange : UguiCommon
{
}
