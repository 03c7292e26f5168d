using Palune.Engine.Diagnostics;
using Palune.Engine.Threading;
using Palune.Scenario.Chapters;

namespace Palune.Scenario.Downloads;

/// <summary>
/// Brings every resource the loaded chapters list into the cache, a few at a time on background tasks.
/// Cached files are checked against their size and hash first (a damaged one is fetched again); a broken transfer
/// resumes from its partial file; a file whose bytes do not match is fetched whole again. Progress is polled
/// (<see cref="PendingCount"/>, <see cref="TotalCount"/>); events, and the pending count's fall, arrive through the
/// main-thread queue, so what the screen shows moves with the frames (and with a replay's held callbacks).
/// </summary>
public sealed class ResourceDownloader : IDownloadProgress
{
    private const int Attempts = 3;
    private readonly ResourceCache _cache;
    private readonly ResourceFetcher _fetcher;
    private readonly ScenarioStarter _starter;
    private readonly IMainThreadQueue _mainThread;
    private readonly DebugLog _log;
    private readonly SemaphoreSlim _slots;
    private readonly Lock _gate = new();
    private readonly HashSet<string> _known = new(StringComparer.Ordinal);
    private readonly List<ResourceFailure> _failures = [];
    private readonly List<Task> _running = [];
    private int _pending;
    private int _seenPending;
    private int _total;

    public ResourceDownloader(ResourceCache cache, ResourceFetcher fetcher, ScenarioStarter starter, IMainThreadQueue mainThread, DebugLog log, int parallel = 4)
    {
        _cache = cache;
        _fetcher = fetcher;
        _starter = starter;
        _mainThread = mainThread;
        _log = log;
        _slots = new SemaphoreSlim(parallel, parallel);
    }

    /// <summary>Files not yet verified or fetched.</summary>
    public int PendingCount => Volatile.Read(ref _seenPending);

    public int TotalCount => Volatile.Read(ref _total);

    public bool IsDownloading => PendingCount > 0;

    public IReadOnlyList<ResourceFailure> Failures
    {
        get
        {
            lock (_gate)
            {
                return [.. _failures];
            }
        }
    }

    /// <summary>Raised on the main thread for each file now in the cache.</summary>
    public event Action<ResourceEntry>? FileReady;

    /// <summary>Raised on the main thread when nothing is pending any more.</summary>
    public event Action? AllFinished;

    /// <summary>Queues every resource not already queued; returns at once. The pending count includes at once every file that must be fetched.</summary>
    public void Start(IEnumerable<ResourceEntry> resources)
    {
        foreach (var resource in resources)
        {
            lock (_gate)
            {
                if (!_known.Add(Key(resource)))
                {
                    continue;
                }

                _failures.RemoveAll(f => f.Path == resource.Path);
                Interlocked.Increment(ref _total);

                // A cached copy of the right size is not counted as a download; its bytes are checked off the main
                // thread, and only a copy that fails the check is counted and fetched again.
                var likelyCached = _cache.Locate(resource) is { } path && new FileInfo(path).Length == resource.Size;
                if (!likelyCached)
                {
                    Interlocked.Increment(ref _pending);
                    Interlocked.Increment(ref _seenPending);
                }

                _running.Add(Task.Run(() => BringAsync(resource, counted: !likelyCached)));
            }
        }
    }

    /// <summary>Completes when every queued file is done (for tools and tests; the game polls).</summary>
    public Task WhenIdle()
    {
        lock (_gate)
        {
            return Task.WhenAll([.. _running]);
        }
    }

    /// <summary>Queues the files that failed once more (the download screen's retry); the pending count includes them at once.</summary>
    public void RetryFailed()
    {
        List<ResourceFailure> failed;
        lock (_gate)
        {
            failed = [.. _failures];
            foreach (var failure in failed)
            {
                _known.Remove(Key(failure.Resource));
            }
        }

        Start(failed.Select(f => f.Resource));
    }

    /// <summary>Forgets what was queued so failed files can be started again.</summary>
    public void ResetCounts()
    {
        lock (_gate)
        {
            if (_pending > 0 || _seenPending > 0)
            {
                return;
            }

            _known.Clear();
            _failures.Clear();
            _running.Clear();
            _total = 0;
        }
    }

    private async Task BringAsync(ResourceEntry resource, bool counted)
    {
        if (!counted)
        {
            if (IsCachedCopyGood(resource))
            {
                _mainThread.Post(() => FileReady?.Invoke(resource), resource.Path);
                return;
            }

            Interlocked.Increment(ref _pending);
            _mainThread.Post(() => Interlocked.Increment(ref _seenPending), resource.Path);
        }

        await _slots.WaitAsync().ConfigureAwait(false);
        try
        {
            ResourceFailure? failure;
            try
            {
                failure = await TryBringAsync(resource).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Whatever it was, the file counts as failed and the pending count still falls.
                failure = new ResourceFailure(resource, LoadFailures.Classify(e, LoadFailureKind.Storage), e.Message);
            }

            if (failure is null)
            {
                _mainThread.Post(() => FileReady?.Invoke(resource), resource.Path);
            }
            else
            {
                lock (_gate)
                {
                    _failures.Add(failure);
                }

                _log.Warning($"download failed: {failure.Path}: {failure.Reason}");
            }
        }
        finally
        {
            _slots.Release();
            Interlocked.Decrement(ref _pending);

            // Told by the count the main thread sees, not by which task ended last: a replay, running each file's
            // result in its recorded frame, then tells it in the same frame.
            _mainThread.Post(() =>
            {
                if (Interlocked.Decrement(ref _seenPending) == 0)
                {
                    AllFinished?.Invoke();
                }
            }, resource.Path);
        }
    }

    // A copy that cannot even be checked is fetched again like a damaged one.
    private bool IsCachedCopyGood(ResourceEntry resource)
    {
        try
        {
            return _cache.Verify(resource);
        }
        catch (Exception e)
        {
            _log.Warning($"cached copy not checked: {resource.Path}: {e.Message}");
            return false;
        }
    }

    private static string Key(ResourceEntry resource) => resource.Path + "#" + resource.Sha256;

    private async Task<ResourceFailure?> TryBringAsync(ResourceEntry resource)
    {
        if (_cache.Verify(resource))
        {
            return null;
        }

        var target = _cache.PathOf(resource.Path);
        var url = _starter.ResourceUrl(resource.Path);
        if (target is null || url is null)
        {
            return new ResourceFailure(resource, LoadFailureKind.Damaged, "unsafe resource path");
        }

        var part = target + ".part";
        var reason = string.Empty;
        var kind = LoadFailureKind.None;
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            try
            {
                await _fetcher.FetchAsync(url, part, resource.Size, CancellationToken.None).ConfigureAwait(false);
                if (ResourceCache.FileMatches(part, resource))
                {
                    File.Move(part, target, overwrite: true);
                    _cache.Add(resource);
                    return null;
                }

                // Complete but wrong: nothing of it can be trusted, so the next attempt starts from zero.
                reason = "size or hash does not match the manifest";
                kind = LoadFailureKind.Damaged;
                File.Delete(part);
            }
            catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException or TaskCanceledException)
            {
                // Another attempt may succeed; anything else ends this file at once (the caller records it).
                reason = e.Message;
                kind = LoadFailures.Classify(e, LoadFailureKind.Storage);
                if (e is InvalidDataException)
                {
                    File.Delete(part);
                }
            }
        }

        return new ResourceFailure(resource, kind, reason);
    }
}
