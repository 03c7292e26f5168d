/*
 * Turns the rows of a placeholder sheet into recipes, adding a problem for each row it rejects
 * instead of throwing. Read settles the columns, the path and duplicates, then hands the remaining
 * cells to ReadRecipe, which returns null once it has recorded a problem. A bad row therefore
 * drops out while the rows after it are still checked.
 */
using System.Globalization;
using Palune.Scenario.Chapters;
using Palune.Scenario.Content;

namespace Palune.Scenario.Build;

/// <summary>
/// Reads placeholders.tsv: file, kind (image, atlas, tone), size ("640x960" for pictures, "600@440" = ms@Hz for tones)
/// colour ("#rrggbb") and, optionally, art (what an art painter draws in its place).
/// </summary>
public static class PlaceholderSheetReader
{
    public const string SheetName = "placeholders.tsv";

    public static IReadOnlyList<PlaceholderRecipe> Read(TsvSheet sheet, ICollection<ContentProblem> problems)
    {
        var columns = SheetColumns.Find(sheet, ["file", "kind", "size"], ["color", "art"], problems);
        if (columns is null)
        {
            return [];
        }

        var result = new List<PlaceholderRecipe>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in sheet.Lines)
        {
            var where = columns.At(line);
            var file = columns.Get(line, "file");
            // Both tests must pass, and the prefix is compared by case, so "Res/a.png" is
            // rejected.
            if (!ResourcePath.IsSafe(file) || !file.StartsWith("res/", StringComparison.Ordinal))
            {
                problems.Add(new ContentProblem(where, $"\"{file}\" is not a safe resource path under res/"));
                continue;
            }

            if (seen.TryGetValue(file, out var first))
            {
                problems.Add(new ContentProblem(where, $"duplicate key {file} (first on line {first})"));
                continue;
            }

            // Noted before the other cells are checked, so a later row for the same file counts as
            // a duplicate even when this one turns out to be invalid.
            seen[file] = line.Number;
            var recipe = ReadRecipe(file, columns.Get(line, "kind"), columns.Get(line, "size"), columns.Get(line, "color"), where, problems);
            if (recipe is not null)
            {
                result.Add(recipe with { Art = columns.Get(line, "art") });
            }
        }

        return result;
    }

    private static PlaceholderRecipe? ReadRecipe(string file, string kindText, string size, string color, SheetLocation where, ICollection<ContentProblem> problems)
    {
        PlaceholderKind kind;
        switch (kindText.ToLowerInvariant())
        {
            case "image": kind = PlaceholderKind.Image; break;
            case "atlas": kind = PlaceholderKind.Atlas; break;
            case "tone": kind = PlaceholderKind.Tone; break;
            default:
                problems.Add(new ContentProblem(where, $"{file}: kind must be image, atlas or tone"));
                return null;
        }

        // The separator is matched by case: "640X960" stays in one part and is refused.
        var separator = kind == PlaceholderKind.Tone ? '@' : 'x';
        var parts = size.Split(separator);
        // The part count is tested first so that both indexes exist. NumberStyles.None admits
        // digits alone, which rules out signs, spaces and thousands separators.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var a)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var b)
            || a is < 1 or > 4096 || b is < 1 or > 4096)
        {
            var expected = kind == PlaceholderKind.Tone ? "ms@Hz such as 600@440" : "WxH such as 640x960";
            problems.Add(new ContentProblem(where, $"{file}: size \"{size}\" must be {expected} (1..4096)"));
            return null;
        }

        // An empty colour cell skips the parsing and keeps this grey. "#ff8000" is seven
        // characters long and gives 0xff8000.
        uint rgb = 0x808080;
        if (color.Length > 0 && (color.Length != 7 || color[0] != '#' || !uint.TryParse(color[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out rgb)))
        {
            problems.Add(new ContentProblem(where, $"{file}: colour \"{color}\" must be #rrggbb"));
            return null;
        }

        // The two numbers keep their order for each kind. A tone of "600@440" is stored as width
        // 600 and height 440, which the recipe gives back as Milliseconds and Hertz.
        return new PlaceholderRecipe(file, kind, a, b, rgb, where);
    }
}
