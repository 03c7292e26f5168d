/*
 * Loads the showcase's banner and its small set of icons from one folder when constructed, and
 * hands the icons out by a wrapping index.
 */
using Palune.Engine.Rendering;

namespace Palune.Showcase;

/// <summary>The showcase's pictures, shipped beside the executable.</summary>
public sealed class ShowcaseArt
{
    public ShowcaseArt(string folder)
    {
        Banner = ImageAsset.FromFile(Path.Combine(folder, "banner.png"));
        Icons =
        [
            ImageAsset.FromFile(Path.Combine(folder, "heart.png")),
            ImageAsset.FromFile(Path.Combine(folder, "star.png")),
            ImageAsset.FromFile(Path.Combine(folder, "gem.png")),
            ImageAsset.FromFile(Path.Combine(folder, "leaf.png")),
        ];
    }

    /// <summary>
    /// Built from the executable's folder, so the working directory has no influence.
    /// </summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Showcase", "Art");

    public ImageAsset Banner { get; }

    public IReadOnlyList<ImageAsset> Icons { get; }

    /// <summary>
    /// Wraps round: with four icons, index 5 gives 5 % 4 = 1, the star. The index must not be
    /// negative.
    /// </summary>
    public ImageAsset Icon(int index) => Icons[index % Icons.Count];
}
