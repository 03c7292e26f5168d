namespace Palune.Scenario.Gallery;

/// <summary>
/// Which CG labels the player has opened (won, unlocked) and which of them were shown since.
/// An opened label not yet seen carries the "new" mark. Kept in the system save, in insertion order.
/// </summary>
public sealed class GalleryRecord
{
    private readonly List<string> _opened = [];
    private readonly HashSet<string> _openedSet = new(StringComparer.Ordinal);
    private readonly List<string> _seen = [];
    private readonly HashSet<string> _seenSet = new(StringComparer.Ordinal);

    public IReadOnlyList<string> OpenedLabels => _opened;

    public IReadOnlyList<string> SeenLabels => _seen;

    /// <summary>Opens a label; returns false when it was open already.</summary>
    public bool Open(string label)
    {
        if (string.IsNullOrEmpty(label) || !_openedSet.Add(label))
        {
            return false;
        }

        _opened.Add(label);
        return true;
    }

    public bool IsOpened(string label) => _openedSet.Contains(label);

    /// <summary>Records that the label was shown; returns false when it was seen already.</summary>
    public bool MarkSeen(string label)
    {
        if (string.IsNullOrEmpty(label) || !_seenSet.Add(label))
        {
            return false;
        }

        _seen.Add(label);
        return true;
    }

    public bool IsSeen(string label) => _seenSet.Contains(label);

    /// <summary>Opened but never shown: the label carries the new mark.</summary>
    public bool IsUnseen(string label) => IsOpened(label) && !IsSeen(label);

    public void Clear()
    {
        _opened.Clear();
        _openedSet.Clear();
        _seen.Clear();
        _seenSet.Clear();
    }

    /// <summary>Replaces the whole record, as read from the system save.</summary>
    public void Load(IEnumerable<string> opened, IEnumerable<string> seen)
    {
        Clear();
        foreach (var label in opened)
        {
            Open(label);
        }

        foreach (var label in seen)
        {
            MarkSeen(label);
        }
    }
}
