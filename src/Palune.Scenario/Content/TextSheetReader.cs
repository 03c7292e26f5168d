using System.Text;
using Palune.Scenario.Localization;

namespace Palune.Scenario.Content;

/// <summary>
/// Reads texts.tsv: a "key" column and one column per language; "\n" in a cell is a line break.
/// The largest sheet of a chapter, and most of its texts are never shown in a session, so a text's cells become strings when it is first read.
/// </summary>
public static class TextSheetReader
{
    public static IReadOnlyList<TextEntry> Read(TsvSheet sheet, List<ContentProblem> problems)
    {
        if (SheetColumns.Find(sheet, ["key", "en"], [], problems) is null)
        {
            return [];
        }

        var keyColumn = sheet.ColumnIndex("key");
        var languages = new SheetColumnNames(sheet.Header.Cells, StringComparer.OrdinalIgnoreCase);
        var result = new List<TextEntry>(sheet.Rows.Count);
        var seen = new Dictionary<string, int>(sheet.Rows.Count, StringComparer.Ordinal);
        var buffer = new Range[keyColumn + 2];
        foreach (var row in sheet.Rows)
        {
            var key = sheet.Cells(row, buffer)[keyColumn].Trim().ToString();
            if (key.Length == 0)
            {
                problems.Add(new ContentProblem(sheet.At(row.Number), "a text needs a key"));
                continue;
            }

            if (!seen.TryAdd(key, row.Number))
            {
                problems.Add(new ContentProblem(sheet.At(row.Number), $"duplicate key {key} (first on line {seen[key]})"));
                continue;
            }

            result.Add(new TextEntry(key, sheet, languages, row));
        }

        return result;
    }

    // A language named twice keeps its last text, in the slot of its first column.
    internal static string?[] ByLanguage(SheetColumnNames languages, TsvCells cells)
    {
        var texts = new string?[languages.Count];
        for (var i = 0; i < languages.Count; i++)
        {
            var language = languages[i];
            var text = cells[i];
            if (text.Length > 0 && language.Length > 0 && !string.Equals(language, "key", StringComparison.OrdinalIgnoreCase))
            {
                texts[languages.IndexOf(language)] = Unescape(text);
            }
        }

        return texts;
    }

    public static string Unescape(ReadOnlySpan<char> text)
    {
        if (!text.Contains('\\'))
        {
            return text.ToString();
        }

        var builder = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 1 < text.Length)
            {
                var next = text[++i];
                builder.Append(next switch { 'n' => '\n', 't' => '\t', _ => next });
            }
            else
            {
                builder.Append(text[i]);
            }
        }

        return builder.ToString();
    }
}
