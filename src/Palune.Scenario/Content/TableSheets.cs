using Palune.Scenario.Chapters;
using Palune.Scenario.Parameters;

namespace Palune.Scenario.Content;

/// <summary>Reads every table sheet of a chapter, in parallel, with the tables and their problems in path order.</summary>
public static class TableSheets
{
    public static List<TableDeclaration> Read(string source, IReadOnlyDictionary<string, string> entries, List<ContentProblem> problems)
    {
        var paths = entries.Keys.Where(ChapterEntryNames.IsTable).Order(StringComparer.Ordinal).ToArray();
        var tables = new TableDeclaration?[paths.Length];
        var found = new List<ContentProblem>[paths.Length];
        Parallel.For(0, paths.Length, i =>
        {
            found[i] = [];
            tables[i] = TableSheetReader.Read(ChapterEntryNames.TableName(paths[i]), TsvSheet.Parse(source, paths[i], entries[paths[i]]), found[i]);
        });
        foreach (var list in found)
        {
            problems.AddRange(list);
        }

        return [.. tables.OfType<TableDeclaration>()];
    }
}
