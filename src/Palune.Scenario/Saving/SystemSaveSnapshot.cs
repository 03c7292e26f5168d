using Palune.Scenario.Parameters;

namespace Palune.Scenario.Saving;

/// <summary>Everything the system save holds, detached from the live objects so it can be written off the main thread.</summary>
public sealed record SystemSaveSnapshot(
    IReadOnlyList<ParamEntry> Params,
    PlayerSettings Settings,
    IReadOnlyList<string> ReadLabels,
    IReadOnlyList<string> OpenedCg,
    IReadOnlyList<string> SeenCg,
    bool AutoSaveOnQuit)
{
    public SavedParams ParamsHeld { get; init; } = SavedParams.Changes;
}
