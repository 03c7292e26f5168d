namespace Palune.Game.Ui;

/// <summary>
/// Items laid out one step apart along a scrolling axis that never ends: when the content has moved a whole step
/// past the last wrap, the item that left one end is moved to the other. Carousels and banner rings share it.
/// </summary>
public sealed class EndlessRing<T>
{
    private readonly LinkedList<T> _items = new();
    private readonly Action<T, float> _place;

    /// <param name="place">Puts an item at a position along the axis.</param>
    public EndlessRing(Action<T, float> place) => _place = place;

    /// <summary>The items in screen order.</summary>
    public LinkedList<T> Items => _items;

    public int Count => _items.Count;

    /// <summary>The content position at which the last wrap happened.</summary>
    public float WrapPosition { get; private set; }

    /// <summary>The logical number of the first item.</summary>
    public int FirstNo { get; private set; }

    /// <summary>Raised with (logical number, item) whenever an item wraps to the other end.</summary>
    public event Action<int, T>? Wrapped;

    /// <summary>Adds an item at the end and places it one step after the one before.</summary>
    public void Add(T item, float step)
    {
        _place(item, step * _items.Count);
        _items.AddLast(item);
    }

    /// <summary>
    /// Wraps items for the content at <paramref name="position"/>. With no items or no step there is nothing to wrap
    /// (and looping would never end).
    /// </summary>
    public void Follow(float position, float step)
    {
        if (_items.Count == 0 || !(step > 0) || !float.IsFinite(position))
        {
            return;
        }

        var count = _items.Count;
        while (position - WrapPosition < -step)
        {
            WrapPosition -= step;
            var item = _items.First!.Value;
            _items.RemoveFirst();
            _items.AddLast(item);
            _place(item, (step * count) + (step * FirstNo));
            Wrapped?.Invoke(FirstNo + count, item);
            FirstNo++;
        }

        while (position - WrapPosition > 0)
        {
            WrapPosition += step;
            var item = _items.Last!.Value;
            _items.RemoveLast();
            _items.AddFirst(item);
            FirstNo--;
            _place(item, step * FirstNo);
            Wrapped?.Invoke(FirstNo, item);
        }
    }
}
