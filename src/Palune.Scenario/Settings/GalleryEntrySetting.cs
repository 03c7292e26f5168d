using Palune.Scenario.Content;

namespace Palune.Scenario.Settings;

/// <summary>A CG gallery entry as declared: its category, thumbnail file and image texture labels in order.</summary>
public sealed record GalleryEntrySetting(string Category, string Name, string Thumbnail, IReadOnlyList<string> Labels, SheetLocation Where);
