namespace Palune.Server.Storage;

/// <summary>Where accounts, their records and their sessions live. Every statement is parameterised.</summary>
public interface IAccountStore : IAsyncDisposable
{
    /// <summary>Applies the schema migrations that this database has not seen yet.</summary>
    Task MigrateAsync(CancellationToken cancellationToken);

    Task<bool> IsAvailableAsync(CancellationToken cancellationToken);

    /// <summary>Creates the account with its first session in one transaction; null when the user name is taken.</summary>
    Task<long?> CreateAccountAsync(NewAccount account, SessionGrant session, CancellationToken cancellationToken);

    Task<AccountLogin?> FindLoginAsync(string userName, CancellationToken cancellationToken);

    /// <summary>Adds a session and drops the account's expired and surplus ones.</summary>
    Task AddSessionAsync(long accountId, SessionGrant session, CancellationToken cancellationToken);

    Task<long?> FindSessionAccountAsync(string tokenHash, DateTimeOffset now, CancellationToken cancellationToken);

    Task<AccountRecord?> ReadAsync(long accountId, CancellationToken cancellationToken);

    /// <summary>The record of the account a live session belongs to, in one read; null when the session is not live.</summary>
    Task<AccountRecord?> ReadBySessionAsync(string tokenHash, DateTimeOffset now, CancellationToken cancellationToken);

    /// <summary>
    /// Replaces the whole record and raises its version, in one statement: with <paramref name="baseVersion"/> only
    /// while the stored version is still that one, so of two saves based on the same version exactly one is stored.
    /// </summary>
    Task<SaveOutcome> SaveAsync(long accountId, byte[] recordJson, DateTimeOffset savedAt, long? baseVersion, CancellationToken cancellationToken);

    /// <summary>Deletes the account and its sessions; false when it did not exist.</summary>
    Task<bool> DeleteAsync(long accountId, CancellationToken cancellationToken);
}

/// <summary>Records are kept as their canonical UTF-8 JSON bytes and sent back as they are.</summary>
public sealed record NewAccount(string UserName, string PasswordHash, byte[] RecordJson, DateTimeOffset CreatedAt);

public sealed record SessionGrant(string TokenHash, DateTimeOffset ExpiresAt);

public sealed record AccountLogin(long Id, string PasswordHash);

public sealed record AccountRecord(string UserName, DateTimeOffset CreatedAt, DateTimeOffset UpdatedAt, byte[] RecordJson, long Version);
