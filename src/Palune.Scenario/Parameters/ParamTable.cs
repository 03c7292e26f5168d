namespace Palune.Scenario.Parameters;

/// <summary>A table of the store: its rows in sheet order, live like <see cref="ParamRow"/>.</summary>
public sealed class ParamTable
{
    private readonly List<ParamRow> _rows;
    private readonly Dictionary<string, ParamRow> _byKey;

    internal ParamTable(string name, IReadOnlyDictionary<string, ParamType> columns, List<ParamRow> rows)
    {
        Name = name;
        Columns = columns;
        _rows = rows;
        _byKey = rows.ToDictionary(r => r.Key, StringComparer.Ordinal);
    }

    public string Name { get; }

    /// <summary>Declared columns and their types, in declaration order.</summary>
    public IReadOnlyDictionary<string, ParamType> Columns { get; }

    public IReadOnlyList<ParamRow> Rows => _rows;

    public IEnumerable<string> RowKeys => _rows.Select(r => r.Key);

    public ParamRow? FindRow(string key) => _byKey.GetValueOrDefault(key);
}
