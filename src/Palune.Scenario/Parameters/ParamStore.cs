using Palune.Engine.Diagnostics;

namespace Palune.Scenario.Parameters;

/// <summary>
/// The named-parameter store: every scalar and table the loaded chapters declare.
/// Keys are <c>Name</c>, <c>Table[row].column</c> and <c>Table{}</c>. Values keep their declared type;
/// undeclared keys and wrong-typed writes are logged and ignored, never thrown.
/// Main thread only.
/// </summary>
public sealed class ParamStore
{
    private readonly DebugLog _log;
    private readonly Dictionary<string, ScalarSlot> _scalars = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ParamTable> _tables = new(StringComparer.Ordinal);
    private readonly List<string> _scalarOrder = [];
    private readonly List<string> _tableOrder = [];

    // Saved values whose key no loaded chapter declares yet; kept so a later save does not drop them.
    private readonly Dictionary<string, object> _carried = new(StringComparer.Ordinal);

    // Keys given a value since the last reset, even one equal to the default: a later chapter's default or an older
    // save must not win over a value the player set back. Only these go into the save.
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);

    public ParamStore(ParamDeclarations declarations, DebugLog log)
    {
        _log = log;
        Declarations = declarations;
        Build(declarations, keepValuesFrom: null);
    }

    public ParamDeclarations Declarations { get; private set; }

    public IReadOnlyList<string> ScalarNames => _scalarOrder;

    public IReadOnlyList<string> TableNames => _tableOrder;

    /// <summary>Swaps in a new declaration set (after a chapter load); keys still declared with the same type keep their value.</summary>
    public void UseDeclarations(ParamDeclarations declarations)
    {
        var previous = Capture();
        Declarations = declarations;
        Build(declarations, previous);
    }

    /// <summary>Every parameter takes its declared default and counts as unchanged.</summary>
    public void ResetToDefaults()
    {
        Build(Declarations, keepValuesFrom: null);
        _changed.Clear();
    }

    public bool IsDeclared(string key) => TypeOf(key) is not null;

    public ParamType? TypeOf(string key)
    {
        if (!ParamKey.TryParse(key, out var parsed))
        {
            return null;
        }

        return parsed.Kind switch
        {
            ParamKeyKind.Scalar => _scalars.TryGetValue(parsed.Name, out var slot) ? slot.Type : null,
            ParamKeyKind.Cell => CellType(parsed),
            _ => null,
        };
    }

    public bool TryGet(string key, out object value)
    {
        value = string.Empty;
        if (!ParamKey.TryParse(key, out var parsed))
        {
            return false;
        }

        switch (parsed.Kind)
        {
            case ParamKeyKind.Scalar when _scalars.TryGetValue(parsed.Name, out var slot):
                value = slot.Value;
                return true;
            case ParamKeyKind.Cell when FindRowOf(parsed) is { } row && row.Storage.TryGetValue(parsed.Column, out var cell):
                value = cell;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The current value, or null (and a log line) for an undeclared key.</summary>
    public object? Get(string key)
    {
        if (TryGet(key, out var value))
        {
            return value;
        }

        _log.Debug($"{key} is not found");
        return null;
    }

    public bool TryGetInt(string key, out int value) => TryGetTyped(key, out value);

    public bool TryGetBool(string key, out bool value) => TryGetTyped(key, out value);

    public bool TryGetString(string key, out string value)
    {
        if (TryGetTyped<string>(key, out var text))
        {
            value = text;
            return true;
        }

        value = string.Empty;
        return false;
    }

    /// <summary>The int value; 0 with a log line when the key is undeclared or not an int.</summary>
    public int GetInt(string key) => ReadOrLog(key, 0);

    public bool GetBool(string key) => ReadOrLog(key, false);

    public string GetString(string key) => ReadOrLog(key, string.Empty);

    /// <summary>Stores the value when the key is declared with the value's type; otherwise logs and leaves the store alone.</summary>
    public bool TrySet(string key, object? value)
    {
        var valueType = ParamTypes.Of(value);
        if (valueType is null)
        {
            _log.Warning($"{key}: {value?.GetType().Name ?? "null"} is not a parameter value; not set");
            return false;
        }

        if (!ParamKey.TryParse(key, out var parsed) || parsed.Kind == ParamKeyKind.Table)
        {
            _log.Debug($"{key} is not found");
            return false;
        }

        var declared = TypeOf(key);
        if (declared is null)
        {
            _log.Debug($"{key} is not found");
            return false;
        }

        if (declared != valueType)
        {
            _log.Warning($"{key} is {declared.Value.Name()}; a {valueType.Value.Name()} value was refused");
            return false;
        }

        Store(parsed, value!);
        _changed.Add(key);
        return true;
    }

    public bool TrySetInt(string key, int value) => TrySet(key, value);

    public bool TrySetBool(string key, bool value) => TrySet(key, value);

    public bool TrySetString(string key, string value) => TrySet(key, value);

    /// <summary>The table by name ("ItemTbl" or "ItemTbl{}"), rows in sheet order; null when it does not exist.</summary>
    public ParamTable? FindTable(string name)
    {
        var bare = name.EndsWith("{}", StringComparison.Ordinal) ? name[..^2] : name;
        return _tables.GetValueOrDefault(bare);
    }

    /// <summary>Every value, scalars then table cells in sheet order, plus saved values no chapter declares yet.</summary>
    public IReadOnlyList<ParamEntry> Capture()
    {
        var entries = new List<ParamEntry>();
        foreach (var name in _scalarOrder)
        {
            entries.Add(new ParamEntry(name, _scalars[name].Value));
        }

        foreach (var tableName in _tableOrder)
        {
            foreach (var row in _tables[tableName].Rows)
            {
                foreach (var (column, cell) in row.Cells)
                {
                    entries.Add(new ParamEntry($"{tableName}[{row.Key}].{column}", cell));
                }
            }
        }

        foreach (var (key, value) in _carried)
        {
            if (!IsDeclared(key))
            {
                entries.Add(new ParamEntry(key, value));
            }
        }

        return entries;
    }

    /// <summary>
    /// What the system save keeps: the values set since the last reset (defaults the player set back included), plus
    /// saved values no chapter declares yet. Its size follows the player's progress, not the content.
    /// </summary>
    public IReadOnlyList<ParamEntry> CaptureChanges()
    {
        var entries = new List<ParamEntry>(_changed.Count + _carried.Count);
        foreach (var key in _changed)
        {
            if (TryGet(key, out var value))
            {
                entries.Add(new ParamEntry(key, value));
            }
        }

        foreach (var (key, value) in _carried)
        {
            if (!IsDeclared(key))
            {
                entries.Add(new ParamEntry(key, value));
            }
        }

        return entries;
    }

    /// <summary>
    /// Puts back a save that holds every value (the first save format): only the values that differ from their
    /// declared default count as changed, so an untouched value follows the chapters like in a save of changes.
    /// </summary>
    public void RestoreEverything(IEnumerable<ParamEntry> entries)
    {
        foreach (var entry in entries)
        {
            if (TypeOf(entry.Key) == entry.Type && DefaultOf(entry.Key) is { } declaredDefault && declaredDefault.Equals(entry.Value))
            {
                _carried.Remove(entry.Key);
                continue;
            }

            Restore([entry]);
        }
    }

    /// <summary>
    /// Puts saved values back. A value whose key is declared with another type is skipped with a log line;
    /// one whose key is not declared is carried until a chapter declares it.
    /// </summary>
    public void Restore(IEnumerable<ParamEntry> entries)
    {
        foreach (var entry in entries)
        {
            var declared = TypeOf(entry.Key);
            if (declared is null)
            {
                _carried[entry.Key] = entry.Value;
            }
            else if (declared == entry.Type)
            {
                TrySet(entry.Key, entry.Value);
                _carried.Remove(entry.Key);
            }
            else
            {
                _log.Warning($"saved {entry.Key} is {entry.Type.Name()} but declared {declared.Value.Name()}; default kept");
            }
        }
    }

    /// <summary>Forgets carried values too: used when all save data is deleted.</summary>
    public void ClearCarried() => _carried.Clear();

    private void Build(ParamDeclarations declarations, IReadOnlyList<ParamEntry>? keepValuesFrom)
    {
        _scalars.Clear();
        _tables.Clear();
        _scalarOrder.Clear();
        _tableOrder.Clear();
        foreach (var scalar in declarations.Scalars)
        {
            _scalars[scalar.Name] = new ScalarSlot(scalar.Type, scalar.Default);
            _scalarOrder.Add(scalar.Name);
        }

        foreach (var table in declarations.Tables)
        {
            var columns = table.Columns.ToDictionary(c => c.Name, c => c.Type, StringComparer.Ordinal);
            var rows = table.Rows
                .Select(r => new ParamRow(r.Key, table.Columns.Where(c => r.Cells.ContainsKey(c.Name)).ToDictionary(c => c.Name, c => r.Cells[c.Name], StringComparer.Ordinal), r.Cells))
                .ToList();
            _tables[table.Name] = new ParamTable(table.Name, columns, rows);
            _tableOrder.Add(table.Name);
        }

        if (keepValuesFrom is not null)
        {
            foreach (var entry in keepValuesFrom)
            {
                if (TypeOf(entry.Key) == entry.Type && ParamKey.TryParse(entry.Key, out var parsed))
                {
                    Store(parsed, entry.Value);
                }
            }

            _changed.RemoveWhere(key => !IsDeclared(key));
        }
    }

    private void Store(ParamKey key, object value)
    {
        if (key.Kind == ParamKeyKind.Scalar)
        {
            _scalars[key.Name].Value = value;
        }
        else
        {
            FindRowOf(key)!.Storage[key.Column] = value;
        }
    }

    private object? DefaultOf(string key)
    {
        if (!ParamKey.TryParse(key, out var parsed))
        {
            return null;
        }

        return parsed.Kind switch
        {
            ParamKeyKind.Scalar => _scalars.TryGetValue(parsed.Name, out var slot) ? slot.Default : null,
            ParamKeyKind.Cell => FindRowOf(parsed)?.Defaults.GetValueOrDefault(parsed.Column),
            _ => null,
        };
    }

    private ParamType? CellType(ParamKey key)
    {
        if (!_tables.TryGetValue(key.Name, out var table) || table.FindRow(key.Row) is not { } row || !row.Has(key.Column))
        {
            return null;
        }

        return table.Columns.TryGetValue(key.Column, out var type) ? type : null;
    }

    private ParamRow? FindRowOf(ParamKey key) => _tables.TryGetValue(key.Name, out var table) ? table.FindRow(key.Row) : null;

    private bool TryGetTyped<T>(string key, out T value)
    {
        if (TryGet(key, out var raw) && raw is T typed)
        {
            value = typed;
            return true;
        }

        value = default!;
        return false;
    }

    private T ReadOrLog<T>(string key, T fallback)
    {
        if (!TryGet(key, out var raw))
        {
            _log.Debug($"{key} is not found");
            return fallback;
        }

        if (raw is T typed)
        {
            return typed;
        }

        _log.Warning($"{key} is {ParamTypes.Of(raw)?.Name()}, read as {typeof(T).Name}");
        return fallback;
    }

    private sealed class ScalarSlot(ParamType type, object value)
    {
        public ParamType Type { get; } = type;

        public object Default { get; } = value;

        public object Value { get; set; } = value;
    }
}
