using Palune.Scenario.Script;

namespace Palune.Game.Story.Reading;

/// <summary>One reading of a scene with one option index taken at every choice: the pages and choices it showed, what was logged, whether it ended.</summary>
public sealed record SceneRun(
    string Label, int Option, bool ReachedEnd, IReadOnlyList<ScriptPosition> Pages, IReadOnlyList<ScriptPosition> Choices, IReadOnlyList<string> Warnings, int MostOptions)
{
    public bool IsClean => ReachedEnd && Warnings.Count == 0;

    public string Describe() =>
        $"{Label} (option {Option + 1}): {(ReachedEnd ? "ended" : "did not reach its end")}{string.Concat(Warnings.Select(w => Environment.NewLine + "  " + w))}";
}
