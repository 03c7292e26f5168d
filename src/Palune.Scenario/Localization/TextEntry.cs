using Palune.Scenario.Content;

namespace Palune.Scenario.Localization;

/// <summary>
/// A text key and its text per language code ("en", "ja", …). Read from a sheet, it is one object that holds its
/// line's place: the translations are cut from the line when first asked for, and the location made for a message.
/// </summary>
public sealed class TextEntry
{
    private readonly TsvSheet? _sheet;
    private readonly SheetColumnNames? _languages;
    private readonly SheetRow _row;
    private readonly SheetLocation? _where;

    // Written once; a race only cuts the same line twice and either result is kept.
    private IReadOnlyDictionary<string, string>? _byLanguage;

    public TextEntry(string key, IReadOnlyDictionary<string, string> byLanguage, SheetLocation where)
    {
        Key = key;
        _byLanguage = byLanguage;
        _where = where;
    }

    internal TextEntry(string key, TsvSheet sheet, SheetColumnNames languages, SheetRow row)
    {
        Key = key;
        _sheet = sheet;
        _languages = languages;
        _row = row;
    }

    public string Key { get; }

    public IReadOnlyDictionary<string, string> ByLanguage => _byLanguage ??= Cut();

    public SheetLocation Where => _where ?? _sheet!.At(_row.Number);

    private RowCells<string> Cut() =>
        new(_languages!, TextSheetReader.ByLanguage(_languages!, _sheet!.Cells(_row, new Range[_languages!.Count + 1])));
}
