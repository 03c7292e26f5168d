using Palune.Game.Ui;

namespace Palune.Game.Home;

/// <summary>The confirmation of a home picture: the still large, and OK.</summary>
public class UguiStillSet : UguiCommon
{
}
