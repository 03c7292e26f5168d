using Palune.Scenario.Script;

namespace Palune.Scenario.Player;

/// <summary>The page event: a new page began; save points are where captures and save-point auto-saves happen.</summary>
public sealed record ScenarioPageInfo(string Label, ScriptPosition Position, bool IsSavePoint);
