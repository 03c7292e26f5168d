using System.Data.Common;
using System.Net.Sockets;
using Npgsql;
using Palune.Server.Diagnostics;

namespace Palune.Server.Storage;

/// <summary>PostgreSQL for many stateless server instances behind a load balancer; the database serialises writers.</summary>
public sealed class PostgresAccountStore : SqlAccountStore
{
    // Any fixed number shared by all instances: the migration runs under this advisory lock.
    private const long MigrationLockKey = 0x50616C756E65;

    private readonly NpgsqlDataSource _dataSource;

    public PostgresAccountStore(string connectionString, int commandTimeoutSeconds = 5, StageTimings? timings = null)
        : base(commandTimeoutSeconds, timings)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (builder.Timeout > commandTimeoutSeconds || builder.Timeout == 0)
        {
            builder.Timeout = commandTimeoutSeconds;
        }

        _dataSource = NpgsqlDataSource.Create(builder.ConnectionString);
    }

    protected override string Dialect => "postgres";

    // One statement outside a transaction block: it commits on its own (synchronous_commit stays on, so the
    // answer follows the WAL flush), and the conditional update and the version read share one round trip
    // instead of BEGIN, UPDATE, SELECT and COMMIT.
    public override async Task<SaveOutcome> SaveAsync(long accountId, byte[] recordJson, DateTimeOffset savedAt, long? baseVersion, CancellationToken cancellationToken)
    {
        var opening = Timings.Start();
        await using var connection = await OpenCheckedAsync(cancellationToken);
        Timings.Stop(StageNames.WriteOpen, opening);
        try
        {
            var running = Timings.Start();
            await using var command = (NpgsqlCommand)Command(
                connection,
                null,
                "WITH stored AS (UPDATE accounts SET record = @record, updated_at = @at, version = version + 1 "
                + "WHERE id = @id AND (@base IS NULL OR version = @base) RETURNING version) "
                + "SELECT (SELECT version FROM stored), (SELECT version FROM accounts WHERE id = @id)",
                ("@record", recordJson),
                ("@at", savedAt.ToUnixTimeMilliseconds()),
                ("@id", accountId));
            command.Parameters.Add(new NpgsqlParameter<long?>("@base", NpgsqlTypes.NpgsqlDbType.Bigint) { TypedValue = baseVersion });
            long? stored, current;
            await using (var reader = await command.ExecuteReaderAsync(cancellationToken))
            {
                await reader.ReadAsync(cancellationToken);
                stored = reader.IsDBNull(0) ? null : reader.GetInt64(0);
                current = reader.IsDBNull(1) ? null : reader.GetInt64(1);
            }

            Timings.Stop(StageNames.WriteStatements, running);
            if (stored is { } version)
            {
                return new SaveOutcome.Stored(version);
            }

            // The read shares the update's snapshot: a save that committed while this one waited for the row is
            // not in it yet, so the version it reports is read again.
            return current is null ? new SaveOutcome.NoAccount() : new SaveOutcome.Stale(await CurrentVersionAsync(connection, accountId, cancellationToken) ?? current.Value);
        }
        catch (Exception ex) when (IsUnavailable(ex))
        {
            throw new StorageUnavailableException("The database did not accept a write.", ex);
        }
    }

    private async Task<long?> CurrentVersionAsync(DbConnection connection, long accountId, CancellationToken cancellationToken) =>
        await ScalarAsync(connection, null, "SELECT version FROM accounts WHERE id = @id", cancellationToken, ("@id", accountId)) is long version ? version : null;

    public override ValueTask DisposeAsync() => _dataSource.DisposeAsync();

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancellationToken) =>
        await _dataSource.OpenConnectionAsync(cancellationToken);

    protected override Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellationToken) =>
        ExecuteAsync(connection, transaction, "SELECT pg_advisory_xact_lock(@key)", cancellationToken, ("@key", MigrationLockKey));

    protected override bool IsUniqueViolation(DbException exception) =>
        exception is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation };

    // Connection, resource, operator and system classes, a missing database or refused login, and lost races are
    // "unavailable"; anything else from the server (bad data, bad SQL) is a fault of ours.
    protected override bool IsUnavailable(Exception exception) => exception switch
    {
        PostgresException pg => pg.SqlState[..2] is "08" or "28" or "53" or "57" or "58"
            || pg.SqlState is PostgresErrorCodes.InvalidCatalogName or PostgresErrorCodes.SerializationFailure or PostgresErrorCodes.DeadlockDetected,
        NpgsqlException => true,
        SocketException or IOException or TimeoutException => true,
        _ => false,
    };
}
