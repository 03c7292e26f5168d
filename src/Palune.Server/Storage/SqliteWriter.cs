/*
 * Carries writes from any calling thread to one SQLite connection and brings their results back
 * through tasks. RunAsync wraps a delegate in a WriteJob and queues it; on the writer thread, Loop
 * gathers a group, RunGroup opens the transaction and RunOne runs each job in it. After the
 * commit, RunGroup reports the number of writes to the checkpointer and publishes the results. The
 * queue is the hand-off between threads, and the connection needs no lock because only the writer
 * thread uses it until Dispose has joined that thread.
 */
using System.Collections.Concurrent;
using System.Data.Common;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Palune.Server.Diagnostics;

namespace Palune.Server.Storage;

/// <summary>
/// The one SQLite writer: a dedicated thread that takes queued writes and commits those that are waiting together
/// in one transaction (one sync to disk for the group). Each write runs under its own savepoint, so a write that
/// fails is undone alone; a failed commit fails the whole group and nothing of it is stored. Callers hear back
/// only after the commit.
/// </summary>
internal sealed class SqliteWriter : IDisposable
{
    /// <summary>
    /// Limits how many writes share one commit: with 65 waiting, 64 go first and the last one joins
    /// the next group.
    /// </summary>
    private const int MaxGroup = 64;

    /// <summary>
    /// Has no upper bound, so RunAsync does not wait for room.
    /// </summary>
    private readonly BlockingCollection<IWriteJob> _jobs = new();
    private readonly Func<SqliteConnection> _open;
    private readonly Func<Exception, bool> _isUnavailable;
    private readonly Thread _thread;
    private readonly SqliteCheckpointer _checkpointer;
    private readonly StageTimings _timings;
    /// <summary>
    /// Opened by the first group and kept for later ones; null again after a group fails.
    /// </summary>
    private SqliteConnection? _connection;

    public SqliteWriter(Func<SqliteConnection> open, Func<SqliteConnection> openForCheckpoints, Func<Exception, bool> isUnavailable, StageTimings timings)
    {
        _timings = timings;
        _open = open;
        _checkpointer = new SqliteCheckpointer(openForCheckpoints);
        _isUnavailable = isUnavailable;
        _thread = new Thread(Loop) { IsBackground = true, Name = "SQLite writer" };
        // Started last, because Loop relies on the fields set above.
        _thread.Start();
    }

    private interface IWriteJob
    {
        long QueuedAt { get; }

        void Run(DbConnection connection, DbTransaction transaction);

        void Publish();

        void Fail(Exception error);
    }

    /// <summary>
    /// Takes no cancellation token: once queued, a write runs even if its caller has lost interest.
    /// </summary>
    public Task<T> RunAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work)
    {
        var job = new WriteJob<T>(work, _timings.Start());
        try
        {
            _jobs.Add(job);
        }
        catch (InvalidOperationException ex)
        {
            // Add throws once Dispose has closed the queue; the caller gets this as a failed task,
            // like other storage failures.
            job.Fail(new StorageUnavailableException("The database is closing.", ex));
        }

        return _timings.Enabled ? AnsweredAsync(job) : job.Task;
    }

    /// <summary>
    /// The order matters. Closing the queue lets Loop finish the jobs already in it, and Join waits
    /// for that. Only then can the checkpointer and the connection go, since the last groups still
    /// use them.
    /// </summary>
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
            // TryTake does not wait, so a lone write is committed at once; groups form from writes
            // that queue up while an earlier group is running.
            while (group.Count < MaxGroup && _jobs.TryTake(out var next))
            {
                group.Add(next);
            }

            RunGroup(group);
        }
    }

    /// <summary>
    /// Measures the time from the writer's answer until the caller's side resumes, for failures
    /// too.
    /// </summary>
    private async Task<T> AnsweredAsync<T>(WriteJob<T> job)
    {
        try
        {
            return await job.Task;
        }
        finally
        {
            _timings.Stop(StageNames.WriteWakeUp, job.AnsweredAt);
        }
    }

    private void RunGroup(List<IWriteJob> group)
    {
        if (_timings.Enabled)
        {
            foreach (var job in group)
            {
                _timings.Stop(StageNames.WriteQueued, job.QueuedAt);
            }

            _timings.Add(StageNames.WriteGroup, group.Count);
        }

        try
        {
            _connection ??= _open();
            using (var transaction = _connection.BeginTransaction())
            {
                foreach (var job in group)
                {
                    var running = _timings.Start();
                    RunOne(job, _connection, transaction);
                    _timings.Stop(StageNames.WriteStatements, running);
                }

                var committing = _timings.Start();
                transaction.Commit();
                if (_timings.Enabled)
                {
                    // Each job waited for the whole commit, so each records it in full: three jobs
                    // sharing a 6 ms commit add 6 three times, not 2.
                    var commit = Stopwatch.GetElapsedTime(committing).TotalMilliseconds;
                    foreach (var job in group)
                    {
                        _timings.Add(StageNames.WriteCommit, commit);
                    }
                }
            }

            // Counts jobs in the group, including those undone by their savepoint.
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
                // A job that RunOne already failed keeps its first error, because TrySetException
                // ignores a second one.
                job.Fail(error);
            }
        }
    }

    /// <summary>
    /// An error that means the database is unavailable is not caught here; it goes up to RunGroup
    /// and fails the whole group.
    /// </summary>
    private void RunOne(IWriteJob job, SqliteConnection connection, SqliteTransaction transaction)
    {
        // The name can be reused because each savepoint is released before the next job starts.
        transaction.Save("job");
        try
        {
            job.Run(connection, transaction);
            transaction.Release("job");
        }
        catch (Exception ex) when (!_isUnavailable(ex))
        {
            // Rolling back to a savepoint leaves it in place, hence the release that follows. The
            // caller hears of the failure at once, since nothing of this job will be committed.
            transaction.Rollback("job");
            transaction.Release("job");
            job.Fail(ex);
        }
    }

    private sealed class WriteJob<T> : IWriteJob
    {
        private readonly Func<DbConnection, DbTransaction, Task<T>> _work;
        /// <summary>
        /// Without this option, a caller's continuation could run on the writer thread inside
        /// Publish and hold up the other writes.
        /// </summary>
        private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T _result = default!;
        /// <summary>
        /// Keeps Publish from answering a job that failed in a group that went on to commit.
        /// </summary>
        private bool _failed;

        public WriteJob(Func<DbConnection, DbTransaction, Task<T>> work, long queuedAt)
        {
            _work = work;
            QueuedAt = queuedAt;
        }

        public Task<T> Task => _done.Task;

        public long QueuedAt { get; }

        public long AnsweredAt { get; private set; }

        // SQLite commands complete synchronously, so this returns on the writer thread without blocking on I/O elsewhere.
        public void Run(DbConnection connection, DbTransaction transaction) =>
            _result = _work(connection, transaction).GetAwaiter().GetResult();

        public void Publish()
        {
            if (!_failed)
            {
                // Set before the task completes, because AnsweredAsync reads it as soon as the
                // task is done.
                AnsweredAt = Stopwatch.GetTimestamp();
                _done.TrySetResult(_result);
            }
        }

        public void Fail(Exception error)
        {
            _failed = true;
            AnsweredAt = Stopwatch.GetTimestamp();
            _done.TrySetException(error);
        }
    }
}
