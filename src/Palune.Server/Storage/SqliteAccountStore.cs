using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Palune.Server.Storage;

/// <summary>
/// One SQLite file in WAL mode. Writers go one at a time through a semaphore: SQLite allows a single writer,
/// and queueing here is far cheaper than letting connections spin on the file lock.
/// </summary>
public sealed class SqliteAccountStore : SqlAccountStore
{
    private readonly string _connectionString;
    private readonly string _synchronous;
    private readonly SemaphoreSlim _writer = new(1, 1);

    public SqliteAccountStore(string path, SqliteDurability durability = SqliteDurability.Full, int commandTimeoutSeconds = 5)
        : base(commandTimeoutSeconds)
    {
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = commandTimeoutSeconds,
        }.ToString();
        _synchronous = durability == SqliteDurability.Full ? "FULL" : "NORMAL";
    }

    protected override string Dialect => "sqlite";

    public override ValueTask DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        _writer.Dispose();
        return ValueTask.CompletedTask;
    }

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            await connection.OpenAsync(cancellationToken);
            await ExecuteAsync(connection, null, $"PRAGMA journal_mode = WAL; PRAGMA synchronous = {_synchronous}; PRAGMA foreign_keys = ON;", cancellationToken);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    protected override Task EnterWriteAsync(CancellationToken cancellationToken) => _writer.WaitAsync(cancellationToken);

    protected override void ExitWrite() => _writer.Release();

    protected override bool IsUniqueViolation(DbException exception) =>
        exception is SqliteException { SqliteErrorCode: 19, SqliteExtendedErrorCode: 2067 or 1555 };

    protected override bool IsUnavailable(Exception exception) =>
        exception is SqliteException { SqliteErrorCode: 5 or 6 or 10 or 13 or 14 or 8 or 11 or 26 } or IOException or TimeoutException;
}

public enum SqliteDurability
{
    /// <summary>synchronous=FULL: a save that was answered survives a power cut.</summary>
    Full,

    /// <summary>synchronous=NORMAL: faster; in WAL mode the last commits can be lost on a power cut, never corrupted.</summary>
    Normal,
}
