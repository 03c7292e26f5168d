/*
 * Pairs each obtainable-content table with the column that marks a row as seen: listen for voices,
 * read for the others.
 */
namespace Palune.Game.State;

/// <summary>The obtainable-content tables by name.</summary>
public static class ContentTables
{
    public static readonly ObtainableTbl StoryTbl = new("StoryTbl", "read");
    public static readonly ObtainableTbl VoiceTbl = new("VoiceTbl", "listen");
    public static readonly ObtainableTbl LetterTbl = new("LetterTbl", "read");

    /// <summary>
    /// Must stay below the three fields it lists, because static initialisers run in textual order.
    /// </summary>
    public static readonly ObtainableTbl[] All = [StoryTbl, VoiceTbl, LetterTbl];
}
