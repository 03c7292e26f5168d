namespace Palune.Server.Storage;

/// <summary>What a conditional save did: stored as a new version, refused as based on an older one, or found no account.</summary>
public abstract record SaveOutcome
{
    private SaveOutcome()
    {
    }

    public sealed record Stored(long Version) : SaveOutcome;

    /// <summary>The record moved on since the version the save was based on; <paramref name="Current"/> is its version now.</summary>
    public sealed record Stale(long Current) : SaveOutcome;

    public sealed record NoAccount : SaveOutcome;
}
