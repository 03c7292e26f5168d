/*
 * Turns the rows of a scalar sheet into declarations, finding the three columns by header name so
 * that their order is free. Faults go to the caller's problem list and reading continues, so one
 * pass reports a fault for each bad row. The result then holds only the good rows, and the caller
 * must look at the problems before relying on it.
 */
using Palune.Scenario.Parameters;

namespace Palune.Scenario.Content;

/// <summary>Reads the scalar sheet: columns key, type, default.</summary>
public static class ParamSheetReader
{
    public static IReadOnlyList<ScalarDeclaration> Read(TsvSheet sheet, ICollection<ContentProblem> problems)
    {
        var keyColumn = sheet.ColumnIndex("key");
        var typeColumn = sheet.ColumnIndex("type");
        var defaultColumn = sheet.ColumnIndex("default");
        if (keyColumn < 0 || typeColumn < 0 || defaultColumn < 0)
        {
            problems.Add(new ContentProblem(sheet.At(sheet.Header.Number), "the header must name the columns key, type and default"));
            return [];
        }

        var result = new List<ScalarDeclaration>(sheet.Rows.Count);
        var seen = new Dictionary<string, int>(sheet.Rows.Count, StringComparer.Ordinal);
        // One range for each column up to the furthest one used, plus one for the rest of the
        // line. With the columns at 0, 1 and 2 that is 4 ranges, so a trailing note column does
        // not run into the default.
        var cells = new Range[Math.Max(keyColumn, Math.Max(typeColumn, defaultColumn)) + 2];
        foreach (var row in sheet.Rows)
        {
            var where = sheet.At(row.Number);
            var line = sheet.Cells(row, cells);
            var name = line[keyColumn].Trim().ToString();
            if (!ParamKey.IsName(name))
            {
                problems.Add(new ContentProblem(where, $"\"{name}\" is not a parameter name"));
                continue;
            }

            if (seen.TryGetValue(name, out var first))
            {
                problems.Add(new ContentProblem(where, $"duplicate key {name} (first on line {first})"));
                continue;
            }

            // Recorded before type and default are checked, so a repeat of a faulty row is still a
            // duplicate.
            seen[name] = row.Number;
            var typeText = line[typeColumn].ToString();
            if (!ParamTypes.TryParseName(typeText, out var type))
            {
                problems.Add(new ContentProblem(where, $"{name}: unknown type \"{typeText}\""));
                continue;
            }

            var defaultText = line[defaultColumn];
            if (!ParamTypes.TryParseValue(type, defaultText, out var value))
            {
                problems.Add(new ContentProblem(where, $"{name}: wrong type: \"{defaultText}\" is not {type.Name()}"));
                continue;
            }

            result.Add(new ScalarDeclaration(name, type, value, where));
        }

        return result;
    }
}
