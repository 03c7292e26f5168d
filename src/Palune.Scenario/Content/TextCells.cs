using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Palune.Scenario.Content;

/// <summary>One text's translations by language, cut from its sheet line when first read.</summary>
internal sealed class TextCells(TsvSheet sheet, SheetColumnNames languages, SheetRow row) : IReadOnlyDictionary<string, string>
{
    private RowCells<string>? _cells;

    // A race only cuts the same line twice; either result is kept.
    private RowCells<string> Cells => _cells ??= new RowCells<string>(languages, TextSheetReader.ByLanguage(languages, sheet.Cells(row, new Range[languages.Count + 1])));

    public int Count => Cells.Count;

    public string this[string key] => Cells[key];

    public IEnumerable<string> Keys => Cells.Keys;

    public IEnumerable<string> Values => Cells.Values;

    public bool ContainsKey(string key) => Cells.ContainsKey(key);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out string value) => Cells.TryGetValue(key, out value);

    public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => Cells.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
