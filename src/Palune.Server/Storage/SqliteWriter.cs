using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Palune.Server.Storage;

/// <summary>
/// The one SQLite writer: a dedicated thread that takes queued writes and commits those that are waiting together
/// in one transaction (one sync to disk for the group). Each write runs under its own savepoint, so a write that
/// fails is undone alone; a failed commit fails the whole group and nothing of it is stored. Callers hear back
/// only after the commit.
/// </summary>
internal sealed class SqliteWriter : IDisposable
{
    private const int MaxGroup = 64;

    private readonly BlockingCollection<IWriteJob> _jobs = new();
    private readonly Func<SqliteConnection> _open;
    private readonly Func<Exception, bool> _isUnavailable;
    private readonly Thread _thread;
    private readonly SqliteCheckpointer _checkpointer;
    private SqliteConnection? _connection;

    public SqliteWriter(Func<SqliteConnection> open, Func<SqliteConnection> openForCheckpoints, Func<Exception, bool> isUnavailable)
    {
        _open = open;
        _checkpointer = new SqliteCheckpointer(openForCheckpoints);
        _isUnavailable = isUnavailable;
        _thread = new Thread(Loop) { IsBackground = true, Name = "SQLite writer" };
        _thread.Start();
    }

    private interface IWriteJob
    {
        void Run(DbConnection connection, DbTransaction transaction);

        void Publish();

        void Fail(Exception error);
    }

    public Task<T> RunAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work)
    {
        var job = new WriteJob<T>(work);
        try
        {
            _jobs.Add(job);
        }
        catch (InvalidOperationException ex)
        {
            job.Fail(new StorageUnavailableException("The database is closing.", ex));
        }

        return job.Task;
    }

    public void Dispose()
    {
        _jobs.CompleteAdding();
        _thread.Join();
        _checkpointer.Dispose();
        _connection?.Dispose();
        _jobs.Dispose();
    }

    private void Loop()
    {
        foreach (var first in _jobs.GetConsumingEnumerable())
        {
            var group = new List<IWriteJob> { first };
            while (group.Count < MaxGroup && _jobs.TryTake(out var next))
            {
                group.Add(next);
            }

            RunGroup(group);
        }
    }

    private void RunGroup(List<IWriteJob> group)
    {
        try
        {
            _connection ??= _open();
            using (var transaction = _connection.BeginTransaction())
            {
                foreach (var job in group)
                {
                    RunOne(job, _connection, transaction);
                }

                transaction.Commit();
            }

            _checkpointer.Committed(group.Count);

            foreach (var job in group)
            {
                job.Publish();
            }
        }
        catch (Exception ex)
        {
            // The connection may be unusable now; the next group opens a new one.
            _connection?.Dispose();
            _connection = null;
            var error = _isUnavailable(ex) ? new StorageUnavailableException("The database did not accept a write.", ex) : ex;
            foreach (var job in group)
            {
                job.Fail(error);
            }
        }
    }

    private void RunOne(IWriteJob job, SqliteConnection connection, SqliteTransaction transaction)
    {
        transaction.Save("job");
        try
        {
            job.Run(connection, transaction);
            transaction.Release("job");
        }
        catch (Exception ex) when (!_isUnavailable(ex))
        {
            transaction.Rollback("job");
            transaction.Release("job");
            job.Fail(ex);
        }
    }

    private sealed class WriteJob<T> : IWriteJob
    {
        private readonly Func<DbConnection, DbTransaction, Task<T>> _work;
        private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T _result = default!;
        private bool _failed;

        public WriteJob(Func<DbConnection, DbTransaction, Task<T>> work) => _work = work;

        public Task<T> Task => _done.Task;

        // SQLite commands complete synchronously, so this returns on the writer thread without blocking on I/O elsewhere.
        public void Run(DbConnection connection, DbTransaction transaction) =>
            _result = _work(connection, transaction).GetAwaiter().GetResult();

        public void Publish()
        {
            if (!_failed)
            {
                _done.TrySetResult(_result);
            }
        }

        public void Fail(Exception error)
        {
            _failed = true;
            _done.TrySetException(error);
        }
    }
}
