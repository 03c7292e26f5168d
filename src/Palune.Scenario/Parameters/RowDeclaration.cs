using Palune.Scenario.Content;

namespace Palune.Scenario.Parameters;

/// <summary>
/// A table row and its default cells; a row may lack some of the table's columns. Read from a sheet, its location
/// is made from the sheet's and its line number when a message asks for it, not held per row.
/// </summary>
public sealed record RowDeclaration
{
    private readonly SheetLocation _sheet = null!;
    private readonly int _line;

    public RowDeclaration(string key, IReadOnlyDictionary<string, object> cells, SheetLocation where)
        : this(key, cells, where, where.Line)
    {
    }

    internal RowDeclaration(string key, IReadOnlyDictionary<string, object> cells, SheetLocation sheet, int line)
    {
        Key = key;
        Cells = cells;
        _sheet = sheet;
        _line = line;
    }

    public string Key { get; init; }

    public IReadOnlyDictionary<string, object> Cells { get; init; }

    public SheetLocation Where
    {
        get => _sheet.Line == _line ? _sheet : _sheet with { Line = _line };
        init
        {
            _sheet = value;
            _line = value.Line;
        }
    }
}
