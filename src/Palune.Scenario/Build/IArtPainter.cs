using Palune.Scenario.Settings;

namespace Palune.Scenario.Build;

/// <summary>
/// Draws the art a placeholder row names in its art column. Kept apart from the builder so the drawing library
/// stays out of everything but the builds that ask for it.
/// </summary>
public interface IArtPainter
{
    /// <summary>Changes whenever the drawing changes, so content built by an older painter is built again.</summary>
    string Version { get; }

    /// <summary>The PNG bytes for the row, or null for art it does not know (the flat placeholder is drawn then).</summary>
    byte[]? Paint(PlaceholderRecipe recipe, IReadOnlyList<DicingPattern> patterns);
}
