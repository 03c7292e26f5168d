/*
 * Pairs a list, which holds the order, with a dictionary from key to list position. Nothing is
 * removed or moved, so stored positions stay valid.
 */
namespace Palune.Scenario.Settings;

/// <summary>Items by key in first-declared order, where a later chapter's item replaces an earlier one in place.</summary>
public sealed class LabeledSet<T>
{
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<T> _items = [];
    private readonly Func<T, string> _keyOf;

    public LabeledSet(Func<T, string> keyOf) => _keyOf = keyOf;

    public IReadOnlyList<T> Items => _items;

    public int Count => _items.Count;

    public T? Find(string key) => _index.TryGetValue(key, out var i) ? _items[i] : default;

    public void Put(T item)
    {
        var key = _keyOf(item);
        if (_index.TryGetValue(key, out var i))
        {
            // Putting A, B, then a new A gives new A, B.
            _items[i] = item;
        }
        else
        {
            // Count is read before the add, so it equals the new item's position.
            _index[key] = _items.Count;
            _items.Add(item);
        }
    }

    public void PutAll(IEnumerable<T> items)
    {
        foreach (var item in items)
        {
            Put(item);
        }
    }
}
