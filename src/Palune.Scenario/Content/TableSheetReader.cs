/*
 * Builds one table declaration from a sheet. The header is read first, because its columns decide
 * how many cells a row may have and how each is parsed. A bad table name or header gives null,
 * while a bad row or cell is only reported and the table is still returned. Callers must therefore
 * check the problem list as well as the result.
 */
using Palune.Scenario.Parameters;

namespace Palune.Scenario.Content;

/// <summary>
/// Reads a table sheet: the header is "row" then "column:type" cells; each line is a row key and its cells.
/// An empty cell means the row has no such column; "" (two quotes) is the empty text.
/// </summary>
public static class TableSheetReader
{
    public static TableDeclaration? Read(string tableName, TsvSheet sheet, ICollection<ContentProblem> problems)
    {
        var headerWhere = sheet.At(sheet.Header.Number);
        if (!ParamKey.IsName(tableName))
        {
            problems.Add(new ContentProblem(headerWhere, $"\"{tableName}\" is not a table name"));
            return null;
        }

        var columns = ReadColumns(sheet, problems);
        if (columns is null)
        {
            return null;
        }

        // One names object serves all rows; each row's values array follows the same column order.
        var names = new SheetColumnNames([.. columns.Select(c => c.Name)], StringComparer.Ordinal);
        var rows = new List<RowDeclaration>(sheet.Rows.Count);
        var seen = new Dictionary<string, int>(sheet.Rows.Count, StringComparer.Ordinal);
        // The key, a range per column, and one for whatever lies beyond the last column.
        var cells = new Range[columns.Count + 2];
        foreach (var row in sheet.Rows)
        {
            var line = sheet.Cells(row, cells);
            var key = line[0].Trim().ToString();
            if (!ParamKey.IsName(key))
            {
                problems.Add(new ContentProblem(sheet.At(row.Number), $"\"{key}\" is not a row key"));
                continue;
            }

            if (seen.TryGetValue(key, out var first))
            {
                problems.Add(new ContentProblem(sheet.At(row.Number), $"duplicate key {tableName}[{key}] (first on line {first})"));
                continue;
            }

            seen[key] = row.Number;
            // The last range is filled only when the line goes on past the last column. With two
            // columns there are 4 ranges: a line ending in spare tabs leaves only tabs in the
            // fourth and passes, but any other character there, even a space, refuses the row.
            if (line.Count == cells.Length && line[^1].ContainsAnyExcept('\t'))
            {
                problems.Add(new ContentProblem(sheet.At(row.Number), $"{tableName}[{key}] has more cells than the header has columns"));
                continue;
            }

            var values = new object?[columns.Count];
            for (var i = 0; i < columns.Count; i++)
            {
                var text = line[i + 1];
                // The slot stays null, which RowCells treats as absent. A line that ends early
                // gets here too, since cells past its end read as empty.
                if (text.Length == 0)
                {
                    continue;
                }

                if (!ParamTypes.TryParseValue(columns[i].Type, text, out var value))
                {
                    // Only this cell is left out; the row is still added, and its other cells are
                    // checked in the same pass.
                    problems.Add(new ContentProblem(sheet.At(row.Number), $"{tableName}[{key}].{columns[i].Name}: wrong type: \"{text}\" is not {columns[i].Type.Name()}"));
                    continue;
                }

                values[i] = value;
            }

            rows.Add(new RowDeclaration(key, new RowCells<object>(names, values), headerWhere, row.Number));
        }

        return new TableDeclaration(tableName, columns, rows, headerWhere);
    }

    private static List<ColumnDeclaration>? ReadColumns(TsvSheet sheet, ICollection<ContentProblem> problems)
    {
        var where = sheet.At(sheet.Header.Number);
        if (sheet.Header.Cells.Count < 2)
        {
            problems.Add(new ContentProblem(where, "a table header needs \"row\" and at least one \"column:type\""));
            return null;
        }

        var columns = new List<ColumnDeclaration>();
        var ok = true;
        foreach (var cell in sheet.Header.Cells.Skip(1))
        {
            // The hint is cut off before the colon is sought, so a colon inside the hint does no
            // harm. For "hp:int@a:b" the hint is "a:b", the typed part "hp:int" and the name "hp".
            var at = cell.IndexOf('@', StringComparison.Ordinal);
            var hint = at < 0 ? string.Empty : cell[(at + 1)..];
            var typed = at < 0 ? cell : cell[..at];
            var colon = typed.LastIndexOf(':');
            var name = colon < 0 ? typed : typed[..colon];
            if (colon < 0 || !ParamKey.IsName(name) || !ParamTypes.TryParseName(typed[(colon + 1)..], out var type))
            {
                problems.Add(new ContentProblem(where, $"column \"{cell}\" must be written name:type (bool, int or string), optionally @hint"));
                ok = false;
                continue;
            }

            if (columns.Any(c => c.Name == name))
            {
                problems.Add(new ContentProblem(where, $"duplicate column {name}"));
                ok = false;
                continue;
            }

            columns.Add(new ColumnDeclaration(name, type, where, hint));
        }

        // One bad column voids the whole header: cells are matched to columns by position, so
        // leaving a column out would shift the ones after it.
        return ok ? columns : null;
    }
}
