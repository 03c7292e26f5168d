/*
 * Resolves column names to positions once, in Find, so that Get can read any line of the sheet by
 * name. An instance exists only when every required column was found.
 */
namespace Palune.Scenario.Content;

/// <summary>Finds a settings sheet's columns by header name; a missing required column is one problem on the header line.</summary>
public sealed class SheetColumns
{
    private readonly TsvSheet _sheet;
    private readonly Dictionary<string, int> _index = new(StringComparer.OrdinalIgnoreCase);

    private SheetColumns(TsvSheet sheet) => _sheet = sheet;

    public static SheetColumns? Find(TsvSheet sheet, IEnumerable<string> required, IEnumerable<string> optional, ICollection<ContentProblem> problems)
    {
        var columns = new SheetColumns(sheet);
        var missing = new List<string>();
        foreach (var name in required)
        {
            var i = sheet.ColumnIndex(name);
            if (i < 0)
            {
                missing.Add(name);
            }

            // A missing column is stored as -1 too, but the instance is then dropped below.
            columns._index[name] = i;
        }

        foreach (var name in optional)
        {
            columns._index[name] = sheet.ColumnIndex(name);
        }

        if (missing.Count > 0)
        {
            problems.Add(new ContentProblem(sheet.At(sheet.Header.Number), $"the header lacks the column(s) {string.Join(", ", missing)}"));
            return null;
        }

        return columns;
    }

    /// <summary>
    /// An absent optional column, a name never passed to Find and a line too short for the column
    /// all read as empty text, so callers can't tell them apart.
    /// </summary>
    public string Get(TsvLine line, string column) => line.Cell(_index.GetValueOrDefault(column, -1)).Trim();

    public IReadOnlyList<string> Header => _sheet.Header.Cells;

    public SheetLocation At(TsvLine line) => _sheet.At(line.Number);
}
