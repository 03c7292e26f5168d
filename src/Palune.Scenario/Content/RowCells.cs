using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Palune.Scenario.Content;

/// <summary>
/// The cells of one sheet row by column name: the names are shared by every row of the sheet, so a row holds
/// only its values (null where the row has no such cell), not a dictionary of its own. Enumerated in column order.
/// </summary>
public sealed class RowCells<TValue> : IReadOnlyDictionary<string, TValue>
    where TValue : class
{
    private readonly SheetColumnNames _names;
    private readonly TValue?[] _values;

    public RowCells(SheetColumnNames names, TValue?[] values)
    {
        _names = names;
        _values = values;
        foreach (var value in values)
        {
            Count += value is null ? 0 : 1;
        }
    }

    public int Count { get; }

    public TValue this[string key] => TryGetValue(key, out var value) ? value : throw new KeyNotFoundException(key);

    public IEnumerable<string> Keys => this.Select(p => p.Key);

    public IEnumerable<TValue> Values => this.Select(p => p.Value);

    public bool ContainsKey(string key) => TryGetValue(key, out _);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out TValue value)
    {
        var i = _names.IndexOf(key);
        value = i >= 0 && i < _values.Length ? _values[i] : null;
        return value is not null;
    }

    public IEnumerator<KeyValuePair<string, TValue>> GetEnumerator()
    {
        for (var i = 0; i < _values.Length; i++)
        {
            if (_values[i] is { } value)
            {
                yield return new KeyValuePair<string, TValue>(_names[i], value);
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

/// <summary>The column names of a sheet, looked up with the sheet's comparer.</summary>
public sealed class SheetColumnNames
{
    private readonly string[] _names;
    private readonly Dictionary<string, int> _index;

    public SheetColumnNames(IReadOnlyList<string> names, IEqualityComparer<string> comparer)
    {
        _names = [.. names];
        _index = new Dictionary<string, int>(comparer);
        for (var i = 0; i < _names.Length; i++)
        {
            _index.TryAdd(_names[i], i);
        }
    }

    public int Count => _names.Length;

    public string this[int index] => _names[index];

    public int IndexOf(string name) => _index.GetValueOrDefault(name, -1);
}
