using Microsoft.Data.Sqlite;

namespace Palune.Server.Storage;

/// <summary>
/// Copies the write-ahead log back into the database file on a thread of its own, so the checkpoint's writes and
/// syncs never sit inside a save's commit. Passive checkpoints run beside readers and the writer; commits still sync
/// the log, so durability is unchanged.
/// </summary>
internal sealed class SqliteCheckpointer : IDisposable
{
    private const int WritesPerCheckpoint = 64;

    private readonly Func<SqliteConnection> _open;
    private readonly SemaphoreSlim _due = new(0);
    private readonly CancellationTokenSource _stopping = new();
    private readonly Thread _thread;
    private int _writesSinceCheckpoint;

    public SqliteCheckpointer(Func<SqliteConnection> open)
    {
        _open = open;
        _thread = new Thread(Loop) { IsBackground = true, Name = "SQLite checkpoint" };
        _thread.Start();
    }

    /// <summary>Called by the writer after a commit.</summary>
    public void Committed(int writes)
    {
        _writesSinceCheckpoint += writes;
        if (_writesSinceCheckpoint >= WritesPerCheckpoint && _due.CurrentCount == 0)
        {
            _writesSinceCheckpoint = 0;
            _due.Release();
        }
    }

    public void Dispose()
    {
        _stopping.Cancel();
        _thread.Join();
        _due.Dispose();
        _stopping.Dispose();
    }

    private void Loop()
    {
        SqliteConnection? connection = null;
        try
        {
            while (Wait())
            {
                try
                {
                    connection ??= _open();
                    using var checkpoint = connection.CreateCommand();
                    checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
                    checkpoint.ExecuteNonQuery();
                }
                catch (Exception)
                {
                    // Nothing waits on a checkpoint: the log stays longer and the next one copies it.
                    connection?.Dispose();
                    connection = null;
                }
            }
        }
        finally
        {
            connection?.Dispose();
        }
    }

    private bool Wait()
    {
        try
        {
            _due.Wait(_stopping.Token);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }
}
