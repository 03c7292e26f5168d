using Palune.Scenario.Chapters;
using Palune.Scenario.Parameters;

namespace Palune.Scenario.Content;

/// <summary>Reads every table sheet of a chapter, in parallel for a large one, with the tables and their problems in path order.</summary>
public static class TableSheets
{
    /// <summary>Below this much text, handing sheets to other threads costs more than it saves.</summary>
    public const long ParallelFromChars = 1 << 20;

    /// <param name="prepared">Tables already read from these entries (by path); the others are read here.</param>
    public static List<TableDeclaration> Read(
        string source,
        IReadOnlyDictionary<string, string> entries,
        List<ContentProblem> problems,
        bool parallel,
        IReadOnlyDictionary<string, PreparedSheet>? prepared = null)
    {
        var paths = entries.Keys.Where(ChapterEntryNames.IsTable).Order(StringComparer.Ordinal).ToArray();
        var tables = new TableDeclaration?[paths.Length];
        var found = new List<ContentProblem>[paths.Length];
        void ReadAt(int i)
        {
            if (prepared?.GetValueOrDefault(paths[i]) is { } sheet)
            {
                found[i] = [.. sheet.Problems];
                tables[i] = sheet.Table;
                return;
            }

            found[i] = [];
            tables[i] = TableSheetReader.Read(ChapterEntryNames.TableName(paths[i]), TsvSheet.Parse(source, paths[i], entries[paths[i]]), found[i]);
        }

        if (parallel)
        {
            Parallel.For(0, paths.Length, ReadAt);
        }
        else
        {
            for (var i = 0; i < paths.Length; i++)
            {
                ReadAt(i);
            }
        }

        foreach (var list in found)
        {
            problems.AddRange(list);
        }

        return [.. tables.OfType<TableDeclaration>()];
    }
}
