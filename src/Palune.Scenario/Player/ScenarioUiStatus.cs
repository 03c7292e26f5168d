namespace Palune.Scenario.Player;

/// <summary>What the scenario UI is doing: its controls are offered only in <see cref="Default"/>.</summary>
public enum ScenarioUiStatus
{
    Closed,
    Default,
    Choosing,
    WindowHidden,
}
