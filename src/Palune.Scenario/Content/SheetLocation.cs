namespace Palune.Scenario.Content;

/// <summary>Where a piece of content came from, so every refusal can point at the line to fix.</summary>
public sealed record SheetLocation(string File, string Sheet, int Line)
{
    public static SheetLocation Inline { get; } = new("(inline)", "(inline)", 0);

    public override string ToString() => $"{File}:{Sheet}:{Line}";
}
