/*
 * Keeps read labels in a list, in first-read order for saving, and in an ordinal set for lookups;
 * MarkRead adds to both.
 */
namespace Palune.Scenario.Saving;

/// <summary>Scenario labels the player has read at least once (shared by all save slots).</summary>
public sealed class ReadHistory
{
    private readonly List<string> _labels = [];
    private readonly HashSet<string> _set = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Labels => _labels;

    public bool IsRead(string label) => _set.Contains(label);

    public bool MarkRead(string label)
    {
        // Add returns false for a label already held, so repeats never reach the list.
        if (string.IsNullOrEmpty(label) || !_set.Add(label))
        {
            return false;
        }

        _labels.Add(label);
        return true;
    }

    public void Load(IEnumerable<string> labels)
    {
        _labels.Clear();
        _set.Clear();
        foreach (var label in labels)
        {
            // MarkRead drops empty and repeated labels from the save.
            MarkRead(label);
        }
    }
}
