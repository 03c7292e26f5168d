using Palune.Scenario.Chapters;
using Palune.Scenario.Content;

namespace Palune.Scenario.Build;

/// <summary>
/// A table whose row keys ("StoryTbl[*]") or whose cells of one column ("EventTbl[*].label") are labels the game
/// plays: each must be defined, and each counts as reached.
/// </summary>
public sealed record TableLabels(string Table, string? Column, SheetLocation Where)
{
    private static readonly HashSet<string> NoLabel = new(StringComparer.Ordinal) { "", "none", "None" };

    public string Text => Column is null ? $"{Table}[*]" : $"{Table}[*].{Column}";

    /// <summary>"Tbl[*]" or "Tbl[*].column"; null for any other text.</summary>
    public static TableLabels? TryParse(string text, SheetLocation where)
    {
        var open = text.IndexOf("[*]", StringComparison.Ordinal);
        if (open <= 0)
        {
            return null;
        }

        var table = text[..open];
        var rest = text[(open + 3)..];
        if (rest.Length == 0)
        {
            return new TableLabels(table, null, where);
        }

        return rest.StartsWith('.') && rest.Length > 1 ? new TableLabels(table, rest[1..], where) : null;
    }

    /// <summary>Every label the table names, with the row that names it, over the chapters in load order.</summary>
    public IEnumerable<(string Label, SheetLocation Where)> Named(IEnumerable<ChapterData> chapters)
    {
        foreach (var table in chapters.SelectMany(c => c.Params.Tables).Where(t => t.Name == Table))
        {
            foreach (var row in table.Rows)
            {
                var label = Column is null ? row.Key : row.Cells.GetValueOrDefault(Column) as string ?? string.Empty;
                if (!NoLabel.Contains(label))
                {
                    yield return (label, row.Where);
                }
            }
        }
    }
}
