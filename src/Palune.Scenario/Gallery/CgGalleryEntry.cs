using Palune.Scenario.Settings;

namespace Palune.Scenario.Gallery;

/// <summary>A CG gallery entry as the player sees it: its images, which of them are opened, which still carry the new mark.</summary>
public sealed class CgGalleryEntry
{
    private readonly GalleryRecord _record;

    public CgGalleryEntry(GalleryEntrySetting setting, GalleryRecord record)
    {
        Setting = setting;
        _record = record;
    }

    public GalleryEntrySetting Setting { get; }

    public string Name => Setting.Name;

    public string Category => Setting.Category;

    public string ThumbnailPath => Setting.Thumbnail;

    public int TotalCount => Setting.Labels.Count;

    /// <summary>Opened images in declaration order.</summary>
    public IReadOnlyList<string> OpenedLabels => [.. Setting.Labels.Where(_record.IsOpened)];

    public int OpenedCount => Setting.Labels.Count(_record.IsOpened);

    public int UnseenCount => Setting.Labels.Count(_record.IsUnseen);

    public bool HasUnseen => UnseenCount > 0;

    /// <summary>The texture label of the i-th opened image, or null past the end.</summary>
    public string? OpenedLabel(int index)
    {
        var opened = OpenedLabels;
        return index >= 0 && index < opened.Count ? opened[index] : null;
    }
}
