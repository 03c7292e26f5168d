using System.Collections.Concurrent;
using Palune.Server.Diagnostics;

namespace Palune.Server.Security;

/// <summary>
/// A few threads of its own for password hashing, below normal priority: a burst of log-ins waits in this queue
/// instead of filling the shared thread pool, and when the cores are busy the request threads (saves, loads) run
/// first. Cancelled jobs that have not started are dropped.
/// </summary>
internal sealed class HashingPool : IDisposable
{
    private readonly BlockingCollection<IJob> _jobs = new();
    private readonly Thread[] _threads;
    private readonly StageTimings _timings;

    public HashingPool(int threads, StageTimings timings)
    {
        _timings = timings;
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        _threads = Enumerable.Range(0, threads)
            .Select(i => new Thread(Loop) { IsBackground = true, Name = $"Password hashing {i + 1}", Priority = ThreadPriority.BelowNormal })
            .ToArray();
        foreach (var thread in _threads)
        {
            thread.Start();
        }
    }

    private interface IJob
    {
        void Run();
    }

    public Task<T> RunAsync<T>(Func<T> work, CancellationToken cancellationToken)
    {
        var job = new Job<T>(work, cancellationToken, _timings);
        try
        {
            _jobs.Add(job, cancellationToken);
        }
        catch (OperationCanceledException)
        {
            return Task.FromCanceled<T>(cancellationToken);
        }
        catch (InvalidOperationException ex)
        {
            return Task.FromException<T>(new ObjectDisposedException(nameof(HashingPool), ex));
        }

        return job.Task;
    }

    public void Dispose()
    {
        _jobs.CompleteAdding();
        foreach (var thread in _threads)
        {
            thread.Join();
        }

        _jobs.Dispose();
    }

    private void Loop()
    {
        BackgroundPriority.LowerCurrentThread();
        foreach (var job in _jobs.GetConsumingEnumerable())
        {
            job.Run();
        }
    }

    private sealed class Job<T> : IJob
    {
        private readonly Func<T> _work;
        private readonly CancellationToken _cancellation;
        private readonly StageTimings _timings;
        private readonly long _queuedAt;
        private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Job(Func<T> work, CancellationToken cancellation, StageTimings timings)
        {
            _work = work;
            _cancellation = cancellation;
            _timings = timings;
            _queuedAt = timings.Start();
        }

        public Task<T> Task => _done.Task;

        public void Run()
        {
            if (_cancellation.IsCancellationRequested)
            {
                _done.TrySetCanceled(_cancellation);
                return;
            }

            _timings.Stop(StageNames.HashQueued, _queuedAt);
            var started = _timings.Start();
            try
            {
                var result = _work();
                _timings.Stop(StageNames.HashCompute, started);
                _done.TrySetResult(result);
            }
            catch (Exception ex)
            {
                _done.TrySetException(ex);
            }
        }
    }
}
