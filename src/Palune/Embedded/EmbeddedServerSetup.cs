namespace Palune.Embedded;

/// <summary>
/// What a game needs to host the shared server itself: the content sources it builds and serves, and the database a
/// profile's own server used to keep (moved into an empty server folder once, so its accounts carry on).
/// </summary>
public sealed record EmbeddedServerSetup(string ContentSource, string? LegacyDatabase = null)
{
    /// <summary>How long a game waits for a server another game hosts or is starting before it gives up.</summary>
    public TimeSpan JoinTimeout { get; init; } = TimeSpan.FromSeconds(60);
}
