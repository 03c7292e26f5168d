using Palune.Scenario.Player;
using Palune.Scenario.Script;

namespace Palune.Scenario.Saving;

/// <summary>
/// The auto-save slot: where the scene stood (by label, command offset and line) and what the stage showed.
/// Names only, never live objects. Parameters are not in it: they live in the system save, which stays the
/// single source of truth for them.
/// </summary>
public sealed record AutoSaveData
{
    public const int CurrentVersion = 1;

    public int Version { get; init; } = CurrentVersion;

    /// <summary>The label the scenario was started with (the scene), so a resume knows what it resumes.</summary>
    public string ScenarioLabel { get; init; } = string.Empty;

    public ScriptPosition Position { get; init; } = new(string.Empty, 0, 0);

    public StageState Stage { get; init; } = StageState.Empty;

    public bool IsSavePoint { get; init; }

    /// <summary>Local time of the save, "yyyy-MM-ddTHH:mm:ss.fff".</summary>
    public string SavedAt { get; init; } = string.Empty;

    public bool HasPosition => Position.Label.Length > 0;
}
