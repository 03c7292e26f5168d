namespace Palune.Scenario.Parameters;

/// <summary>
/// One row of a table as the store holds it now: reading a cell always gives the current value,
/// so a rule walking a table sees its own writes.
/// </summary>
public sealed class ParamRow
{
    private readonly Dictionary<string, object> _cells;

    internal ParamRow(string key, Dictionary<string, object> cells, IReadOnlyDictionary<string, object> defaults)
    {
        Key = key;
        _cells = cells;
        Defaults = defaults;
    }

    public string Key { get; }

    /// <summary>The row's cells by column name, in the table's column order.</summary>
    public IReadOnlyDictionary<string, object> Cells => _cells;

    public bool Has(string column) => _cells.ContainsKey(column);

    public bool TryGetInt(string column, out int value) => TryGet(column, out value);

    public bool TryGetBool(string column, out bool value) => TryGet(column, out value);

    public bool TryGetString(string column, out string value)
    {
        if (TryGet<string>(column, out var text))
        {
            value = text;
            return true;
        }

        value = string.Empty;
        return false;
    }

    /// <summary>0 when the row lacks the column or holds another type.</summary>
    public int GetInt(string column) => TryGetInt(column, out var value) ? value : 0;

    public bool GetBool(string column) => TryGetBool(column, out var value) && value;

    public string GetString(string column) => TryGetString(column, out var value) ? value : string.Empty;

    internal Dictionary<string, object> Storage => _cells;

    internal IReadOnlyDictionary<string, object> Defaults { get; }

    private bool TryGet<T>(string column, out T value)
    {
        if (_cells.TryGetValue(column, out var cell) && cell is T typed)
        {
            value = typed;
            return true;
        }

        value = default!;
        return false;
    }
}
