using Palune.Engine.Rendering;

namespace Palune.Scenario.Assets;

/// <summary>A tiled picture set: one image holding several named patterns, each drawn as a sub-rectangle.</summary>
public sealed class DicingSet
{
    private readonly Dictionary<string, ImageAsset> _patterns;

    public DicingSet(ImageAsset image, IReadOnlyDictionary<string, RectInt> patterns)
    {
        Image = image;
        _patterns = patterns.ToDictionary(p => p.Key, p => image.Slice(p.Value), StringComparer.Ordinal);
    }

    public ImageAsset Image { get; }

    public IReadOnlyCollection<string> PatternNames => _patterns.Keys;

    public ImageAsset? Pattern(string name) => _patterns.GetValueOrDefault(name);
}
