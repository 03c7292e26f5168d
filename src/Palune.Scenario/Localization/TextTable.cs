using Palune.Scenario.Settings;

namespace Palune.Scenario.Localization;

/// <summary>Every localized text by key, merged over chapters (the later chapter's text wins).</summary>
public sealed class TextTable
{
    private readonly LabeledSet<TextEntry> _entries = new(e => e.Key);

    public IReadOnlyList<TextEntry> Entries => _entries.Items;

    public TextEntry? Find(string key) => _entries.Find(key);

    internal void Add(IEnumerable<TextEntry> entries) => _entries.PutAll(entries);
}
