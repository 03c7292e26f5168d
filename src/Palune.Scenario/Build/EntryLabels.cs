using Palune.Scenario.Content;

namespace Palune.Scenario.Build;

/// <summary>
/// entries.tsv: the labels the game opens by itself, by name pattern or as the rows or cells of a table, so the
/// check knows which labels need no jump to be reached.
/// </summary>
public sealed class EntryLabels
{
    public const string Sheet = "entries.tsv";

    private EntryLabels(IReadOnlyList<LabelPattern> patterns, IReadOnlyList<TableLabels> tables)
    {
        Patterns = patterns;
        Tables = tables;
    }

    public static EntryLabels None { get; } = new([], []);

    public IReadOnlyList<LabelPattern> Patterns { get; }

    public IReadOnlyList<TableLabels> Tables { get; }

    public bool IsEntry(string label) => Patterns.Any(p => p.Matches(label));

    /// <summary>The sheet at the content root; without one no label is an entry.</summary>
    public static EntryLabels Read(string root, ICollection<ContentProblem> problems)
    {
        var path = Path.Combine(root, Sheet);
        if (!File.Exists(path))
        {
            return None;
        }

        var sheet = TsvSheet.Parse(string.Empty, Sheet, File.ReadAllText(path));
        var columns = SheetColumns.Find(sheet, ["entry"], [], problems);
        if (columns is null)
        {
            return None;
        }

        var patterns = new List<LabelPattern>();
        var tables = new List<TableLabels>();
        foreach (var line in sheet.Lines)
        {
            var text = columns.Get(line, "entry");
            var where = columns.At(line);
            if (TableLabels.TryParse(text, where) is { } table)
            {
                tables.Add(table);
            }
            else if (LabelPattern.TryParse(text, where, out var error) is { } pattern)
            {
                patterns.Add(pattern);
            }
            else
            {
                problems.Add(new ContentProblem(where, error));
            }
        }

        return new EntryLabels(patterns, tables);
    }
}
