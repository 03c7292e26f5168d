namespace Palune.Backend;

/// <summary>
/// A backend user and its record. Fields change only in memory until the record is saved; field order is kept.
/// </summary>
public sealed class UserRecord
{
    private readonly List<string> _order = [];
    private readonly Dictionary<string, RecordValue> _fields = new(StringComparer.Ordinal);

    public string? UserName { get; set; }

    /// <summary>Used by sign-up only and forgotten afterwards.</summary>
    public string? Password { get; set; }

    /// <summary>Set by the server when the account was created; null for a user object not signed up yet.</summary>
    public DateTimeOffset? CreateDate { get; internal set; }

    /// <summary>The server's version of this record as last read or written; null before the server named one.</summary>
    public long? Version { get; internal set; }

    /// <summary>When the server last stored this record, as it last said; null before it said.</summary>
    public DateTimeOffset? UpdateDate { get; internal set; }

    public IReadOnlyList<string> FieldNames => _order;

    public RecordValue? this[string name] => _fields.GetValueOrDefault(name);

    public bool ContainsKey(string name) => _fields.ContainsKey(name);

    public bool TryGet(string name, out RecordValue value) => _fields.TryGetValue(name, out value!);

    public void Set(string name, RecordValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        if (_fields.TryAdd(name, value))
        {
            _order.Add(name);
        }
        else
        {
            _fields[name] = value;
        }
    }

    public void Set(string name, string text) => Set(name, RecordValue.Of(text));

    public void Set(string name, int number) => Set(name, RecordValue.Of(number));

    public void Set(string name, bool flag) => Set(name, RecordValue.Of(flag));

    public void Set(string name, IEnumerable<string> list) => Set(name, RecordValue.Of(list));

    public bool Remove(string name)
    {
        if (!_fields.Remove(name))
        {
            return false;
        }

        _order.Remove(name);
        return true;
    }

    internal IEnumerable<(string Name, RecordValue Value)> Fields() => _order.Select(n => (n, _fields[n]));
}
