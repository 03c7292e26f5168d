namespace Palune.Scenario.Downloads;

/// <summary>How a cached chapter compares with the server's copy.</summary>
public enum ChapterFreshness
{
    /// <summary>The server could not be asked; the cached copy is all there is.</summary>
    Unknown = 0,

    /// <summary>The server serves the same bytes.</summary>
    Current,

    /// <summary>The server serves something else: it is loaded before the player goes on.</summary>
    Newer,
}
