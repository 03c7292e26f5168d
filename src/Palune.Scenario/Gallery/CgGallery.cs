using Palune.Scenario.Settings;

namespace Palune.Scenario.Gallery;

/// <summary>The CG gallery: texture settings' categories and entries, read against the gallery record.</summary>
public sealed class CgGallery
{
    private readonly Func<TextureSettings> _textures;

    public CgGallery(Func<TextureSettings> textures, GalleryRecord record)
    {
        _textures = textures;
        Record = record;
    }

    public GalleryRecord Record { get; }

    public IReadOnlyList<string> Categories => _textures().CgCategories;

    public IReadOnlyList<CgGalleryEntry> EntriesOf(string category) =>
        [.. _textures().CgEntriesOf(category).Select(e => new CgGalleryEntry(e, Record))];

    /// <summary>Entries of the category that have at least one opened image not yet seen.</summary>
    public int UnseenEntryCount(string category) => EntriesOf(category).Count(e => e.HasUnseen);

    public int UnseenEntryCountAll() => Categories.Sum(UnseenEntryCount);
}
