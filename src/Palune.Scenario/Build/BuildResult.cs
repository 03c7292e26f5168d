namespace Palune.Scenario.Build;

public sealed class BuildResult
{
    public required CheckReport Report { get; init; }

    /// <summary>The chapter files written, relative to the output folder ("Android/boot.chapter.asset").</summary>
    public IReadOnlyList<string> ChapterFiles { get; init; } = [];

    public int ResourceCount { get; init; }

    public bool Skipped { get; init; }

    public bool Succeeded => Report.IsClean;
}
