using System.Data.Common;
using Microsoft.Data.Sqlite;
using Palune.Server.Diagnostics;

namespace Palune.Server.Storage;

/// <summary>
/// One SQLite file in WAL mode. All writes go through one writer thread that groups the writes waiting at the
/// same moment into one transaction; reads use pooled connections of their own.
/// </summary>
public sealed class SqliteAccountStore : SqlAccountStore
{
    private readonly string _connectionString;
    private readonly string _synchronous;
    private readonly SqliteWriter _writer;

    public SqliteAccountStore(string path, SqliteDurability durability = SqliteDurability.Full, int commandTimeoutSeconds = 5, StageTimings? timings = null)
        : base(commandTimeoutSeconds, timings)
    {
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = commandTimeoutSeconds,
        }.ToString();
        _synchronous = durability == SqliteDurability.Full ? "FULL" : "NORMAL";
        _writer = new SqliteWriter(OpenWriter, OpenCheckpointer, IsUnavailable, Timings);
    }

    protected override string Dialect => "sqlite";

    public override ValueTask DisposeAsync()
    {
        _writer.Dispose();
        SqliteConnection.ClearAllPools();
        return ValueTask.CompletedTask;
    }

    protected override Task<T> WithWriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancellationToken) =>
        _writer.RunAsync(work);

    // Only reads use these connections; the writer has its own.
    protected override async Task<DbConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            await connection.OpenAsync(cancellationToken);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    protected override bool IsUniqueViolation(DbException exception) =>
        exception is SqliteException { SqliteErrorCode: 19, SqliteExtendedErrorCode: 2067 or 1555 };

    protected override bool IsUnavailable(Exception exception) =>
        exception is SqliteException { SqliteErrorCode: 5 or 6 or 8 or 10 or 11 or 13 or 14 or 26 } or IOException or TimeoutException;

    // journal_mode is kept in the file; synchronous and foreign_keys belong to each connection. The writer leaves
    // checkpoints to the checkpoint thread, so no commit waits for one.
    private SqliteConnection OpenWriter() =>
        OpenWith($"PRAGMA journal_mode = WAL; PRAGMA synchronous = {_synchronous}; PRAGMA foreign_keys = ON; PRAGMA wal_autocheckpoint = 0;");

    private SqliteConnection OpenCheckpointer() => OpenWith($"PRAGMA synchronous = {_synchronous};");

    private SqliteConnection OpenWith(string pragmaText)
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            connection.Open();
            using var pragmas = connection.CreateCommand();
            pragmas.CommandText = pragmaText;
            pragmas.CommandTimeout = CommandTimeoutSeconds;
            pragmas.ExecuteNonQuery();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }
}

public enum SqliteDurability
{
    /// <summary>synchronous=FULL: a save that was answered survives a power cut.</summary>
    Full,

    /// <summary>synchronous=NORMAL: faster; in WAL mode the last commits can be lost on a power cut, never corrupted.</summary>
    Normal,
}
