namespace Palune.Engine.Rendering;

/// <summary>The frame's drawing steps in order; reused from frame to frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in DrawCommand command)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = command;
    }

    public bool SameAs(DrawList other) => Items.SequenceEqual(other.Items);

    public void CopyFrom(DrawList other)
    {
        if (_items.Length < other.Count)
        {
            _items = new DrawCommand[other._items.Length];
        }

        other.Items.CopyTo(_items);
        Count = other.Count;
    }

    /// <summary>Every code point the text steps use, so the window can prepare its font glyphs.</summary>
    public void CollectCodepoints(HashSet<int> into, TextFace face = TextFace.Body)
    {
        foreach (ref readonly var item in Items)
        {
            if (item.Kind == DrawKind.Text && item.Face == face && item.Text is { } text)
            {
                foreach (var rune in text.EnumerateRunes())
                {
                    into.Add(rune.Value);
                }
            }
        }
    }
}
