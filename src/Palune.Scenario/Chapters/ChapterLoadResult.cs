using Palune.Scenario.Content;

namespace Palune.Scenario.Chapters;

/// <summary>A chapter read whole, or refused whole with every problem found.</summary>
public sealed class ChapterLoadResult
{
    private ChapterLoadResult(string source, ChapterData? chapter, IReadOnlyList<ContentProblem> problems, LoadFailureKind failure)
    {
        Source = source;
        Chapter = chapter;
        Problems = problems;
        Failure = failure;
    }

    public string Source { get; }

    public ChapterData? Chapter { get; }

    public IReadOnlyList<ContentProblem> Problems { get; }

    public bool IsLoaded => Chapter is not null;

    /// <summary>Why the chapter was refused; <see cref="LoadFailureKind.None"/> when it loaded.</summary>
    public LoadFailureKind Failure { get; }

    /// <summary>The file name of the chapter, as the player may be told it.</summary>
    public string FileName => Path.GetFileName(Uri.TryCreate(Source, UriKind.Absolute, out var uri) && !uri.IsFile ? Uri.UnescapeDataString(uri.AbsolutePath) : Source);

    /// <summary>The refusal as one message: the file, then each sheet and line.</summary>
    public string Message => IsLoaded
        ? $"{Source} loaded"
        : $"chapter {Source} refused:{Environment.NewLine}" + string.Join(Environment.NewLine, Problems.Select(p => "  " + p.Describe()));

    public static ChapterLoadResult Loaded(ChapterData chapter) => new(chapter.Source, chapter, [], LoadFailureKind.None);

    /// <summary>A refusal; content that cannot be read is damaged unless the caller knows better.</summary>
    public static ChapterLoadResult Refused(string source, IReadOnlyList<ContentProblem> problems, LoadFailureKind failure = LoadFailureKind.Damaged) =>
        new(source, null, problems, failure == LoadFailureKind.None ? LoadFailureKind.Damaged : failure);

    /// <summary>A refusal for one exception, at the stage that threw it.</summary>
    public static ChapterLoadResult Failed(string source, string stage, Exception error, LoadFailureKind failure) =>
        Refused(source, [new ContentProblem(new SheetLocation(source, stage, 0), error.Message)], failure);

    /// <summary>The same refusal under another kind (a damaged file read from the cache is the device's copy, not the server's).</summary>
    public ChapterLoadResult As(LoadFailureKind failure) => IsLoaded ? this : Refused(Source, Problems, failure);
}
