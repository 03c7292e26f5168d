using Palune.Scenario.Chapters;
using Palune.Scenario.Content;

namespace Palune.Scenario.Build;

/// <summary>What the checker found, and the parsed chapters the builder goes on with when there is nothing wrong.</summary>
public sealed class CheckReport
{
    public required IReadOnlyList<ContentProblem> Problems { get; init; }

    public required IReadOnlyList<(ChapterSource Source, ChapterData Chapter)> Chapters { get; init; }

    public required ScenarioData Merged { get; init; }

    public bool IsClean => Problems.Count == 0;

    /// <summary>One "file:line: message" per problem, file relative to the content folder.</summary>
    public IEnumerable<string> Lines => Problems.Select(Format);

    public static string Format(ContentProblem problem)
    {
        var file = problem.Where.File.Length == 0 ? problem.Where.Sheet : $"{problem.Where.File}/{problem.Where.Sheet}";
        return $"{file}:{problem.Where.Line}: {problem.Message}";
    }
}
