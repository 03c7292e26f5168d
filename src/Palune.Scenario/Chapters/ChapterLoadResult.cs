using Palune.Scenario.Content;

namespace Palune.Scenario.Chapters;

/// <summary>A chapter read whole, or refused whole with every problem found.</summary>
public sealed class ChapterLoadResult
{
    private ChapterLoadResult(string source, ChapterData? chapter, IReadOnlyList<ContentProblem> problems)
    {
        Source = source;
        Chapter = chapter;
        Problems = problems;
    }

    public string Source { get; }

    public ChapterData? Chapter { get; }

    public IReadOnlyList<ContentProblem> Problems { get; }

    public bool IsLoaded => Chapter is not null;

    /// <summary>The refusal as one message: the file, then each sheet and line.</summary>
    public string Message => IsLoaded
        ? $"{Source} loaded"
        : $"chapter {Source} refused:{Environment.NewLine}" + string.Join(Environment.NewLine, Problems.Select(p => "  " + p.Describe()));

    public static ChapterLoadResult Loaded(ChapterData chapter) => new(chapter.Source, chapter, []);

    public static ChapterLoadResult Refused(string source, IReadOnlyList<ContentProblem> problems) => new(source, null, problems);
}
