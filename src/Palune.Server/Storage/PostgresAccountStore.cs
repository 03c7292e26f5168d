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
