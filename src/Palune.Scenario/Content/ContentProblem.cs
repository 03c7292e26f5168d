namespace Palune.Scenario.Content;

/// <summary>One fault in content: printed as "sheet:line: message" by the checker.</summary>
public sealed record ContentProblem(SheetLocation Where, string Message)
{
    public override string ToString() => $"{Where.Sheet}:{Where.Line}: {Message}";

    /// <summary>The long form used when a chapter is refused: names the chapter file too.</summary>
    public string Describe() => $"{Where.File}: {Where.Sheet}:{Where.Line}: {Message}";
}
