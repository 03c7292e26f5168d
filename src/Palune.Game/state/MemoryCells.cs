namespace Palune.Game.State;

/// <summary>The cells of the obtainable-content tables that only one of them has (<see cref="ContentTables"/>).</summary>
public static class MemoryCells
{
    /// <summary>The story's title as rich text.</summary>
    public static StringKey StoryTitle(string row) => new($"{ContentTables.StoryTbl.Table}[{row}].title");

    /// <summary>The voice's file in the voice folder.</summary>
    public static StringKey VoiceFile(string row) => new($"{ContentTables.VoiceTbl.Table}[{row}].file");

    public const string CategoryColumn = "CgCategolly";

    public const string GetColumn = "get";

    /// <summary>The text key of a voice or letter title.</summary>
    public static string TitleKey(string row) => row + "-Title";

    /// <summary>The text key of a letter's body.</summary>
    public static string LetterTextKey(string row) => row + "-Text";

    /// <summary>The sprite a category tab shows.</summary>
    public static string TabSprite(string category) => "b1_" + category;
}
