namespace Palune.Scenario.Settings;

/// <summary>Texture labels, the CG gallery's categories and entries, and the patterns of tiled sets, merged over chapters.</summary>
public sealed class TextureSettings
{
    private readonly LabeledSet<TextureGraphic> _labels = new(t => t.Label);
    private readonly LabeledSet<GalleryEntrySetting> _entries = new(e => e.Name);
    private readonly LabeledSet<DicingPattern> _dicing = new(d => d.File + "#" + d.Pattern);

    public IReadOnlyList<TextureGraphic> Labels => _labels.Items;

    /// <summary>CG gallery categories in the order their first entry was declared.</summary>
    public IReadOnlyList<string> CgCategories => [.. _entries.Items.Select(e => e.Category).Distinct(StringComparer.Ordinal)];

    public IReadOnlyList<GalleryEntrySetting> CgEntries => _entries.Items;

    /// <summary>The main graphic of a texture label, or null when no chapter declares it.</summary>
    public TextureGraphic? FindMainGraphic(string label) => _labels.Find(label);

    public IReadOnlyList<GalleryEntrySetting> CgEntriesOf(string category) =>
        [.. _entries.Items.Where(e => e.Category == category)];

    public DicingPattern? FindPattern(string file, string pattern) => _dicing.Find(file + "#" + pattern);

    public IReadOnlyList<DicingPattern> PatternsOf(string file) => [.. _dicing.Items.Where(d => d.File == file)];

    internal void Add(IEnumerable<TextureGraphic> labels, IEnumerable<GalleryEntrySetting> entries, IEnumerable<DicingPattern> dicing)
    {
        _labels.PutAll(labels);
        _entries.PutAll(entries);
        _dicing.PutAll(dicing);
    }
}
