using Palune.Scenario.Content;
using Palune.Scenario.Localization;
using Palune.Scenario.Parameters;

namespace Palune.Scenario.Chapters;

/// <summary>
/// A table or text sheet already read on the thread that unpacked it, with the problems reading it found, so the
/// large sheets are read while the largest entries are still unpacking instead of after all of them.
/// </summary>
public sealed record PreparedSheet(TableDeclaration? Table, IReadOnlyList<TextEntry> Texts, IReadOnlyList<ContentProblem> Problems)
{
    /// <summary>Whether the entry at this path is read on its unpacking thread.</summary>
    public static bool IsPrepared(string path) => path == ChapterEntryNames.Texts || ChapterEntryNames.IsTable(path);

    /// <summary>Reads the sheet the same way the parser would read it from the entry's text.</summary>
    public static PreparedSheet Read(string source, string path, string text)
    {
        var problems = new List<ContentProblem>();
        var sheet = TsvSheet.Parse(source, path, text);
        return path == ChapterEntryNames.Texts
            ? new PreparedSheet(null, TextSheetReader.Read(sheet, problems), problems)
            : new PreparedSheet(TableSheetReader.Read(ChapterEntryNames.TableName(path), sheet, problems), [], problems);
    }
}
