namespace Palune.Game.Boot;

/// <summary>The chapter files the boot loads, by name, and the order the packaged ones are read in.</summary>
public static class ChapterNames
{
    public const string Boot = "boot";
    public const string Prologue = "prologue";
    public const string Event = "event";

    /// <summary>The base chapters, read before every other packaged chapter (a later one's defaults win).</summary>
    public static readonly IReadOnlyList<string> BaseOrder = [Boot, Prologue, Event];
}
