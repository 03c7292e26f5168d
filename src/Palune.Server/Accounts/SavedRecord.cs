namespace Palune.Server.Accounts;

/// <summary>A stored save: when, and the version the record has now (the base of the client's next save).</summary>
public sealed record SavedRecord(DateTimeOffset At, long Version);
