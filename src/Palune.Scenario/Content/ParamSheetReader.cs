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

        var result = new List<ScalarDeclaration>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in sheet.Lines)
        {
            var where = sheet.At(line.Number);
            var name = line.Cell(keyColumn).Trim();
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

            seen[name] = line.Number;
            if (!ParamTypes.TryParseName(line.Cell(typeColumn), out var type))
            {
                problems.Add(new ContentProblem(where, $"{name}: unknown type \"{line.Cell(typeColumn)}\""));
                continue;
            }

            if (!ParamTypes.TryParseValue(type, line.Cell(defaultColumn), out var value))
            {
                problems.Add(new ContentProblem(where, $"{name}: wrong type: \"{line.Cell(defaultColumn)}\" is not {type.Name()}"));
                continue;
            }

            result.Add(new ScalarDeclaration(name, type, value, where));
        }

        return result;
    }
}
