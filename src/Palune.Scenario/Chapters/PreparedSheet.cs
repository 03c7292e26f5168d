using Palune.Scenario.Content;
using Palune.Scenario.Localization;
using Palune.Scenario.Parameters;

namespace Palune.Scenario.Chapters;

/// <summary>
/// A table, text or parameter sheet already read on the thread that unpacked it, with the problems reading it found, so the
/// large sheets are read while the largest entries are still unpacking instead of after all of them.
/// </summary>
public sealed record PreparedSheet(IReadOnlyList<ContentProblem> Problems)
{
    public TableDeclaration? Table { get; init; }

    public IReadOnlyList<TextEntry> Texts { get; init; } = [];

    public IReadOnlyList<ScalarDeclaration> Scalars { get; init; } = [];

    /// <summary>Whether the entry at this path is read on its unpacking thread.</summary>
    public static bool IsPrepared(string path) => path is ChapterEntryNames.Texts or ChapterEntryNames.Params || ChapterEntryNames.IsTable(path);

    /// <summary>Reads the sheet the same way the parser would read it from the entry's text.</summary>
    public static PreparedSheet Read(string source, string path, string text)
    {
        var problems = new List<ContentProblem>();
        var sheet = TsvSheet.Parse(source, path, text);
        return path switch
        {
            ChapterEntryNames.Texts => new PreparedSheet(problems) { Texts = TextSheetReader.Read(sheet, problems) },
            ChapterEntryNames.Params => new PreparedSheet(problems) { Scalars = ParamSheetReader.Read(sheet, problems) },
            _ => new PreparedSheet(problems) { Table = TableSheetReader.Read(ChapterEntryNames.TableName(path), sheet, problems) },
        };
    }
}
