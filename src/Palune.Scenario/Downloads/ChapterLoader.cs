using Palune.Engine.Diagnostics;
using Palune.Engine.Threading;
using Palune.Scenario.Chapters;

namespace Palune.Scenario.Downloads;

/// <summary>
/// Loads chapter files from the download server (http/https) or a local folder, on a background task, and merges
/// them into <see cref="Data"/> on the main thread. A refused chapter leaves the loaded data untouched.
/// Loaded chapters are kept in the cache so a start without network can begin from the cached list.
/// </summary>
public sealed class ChapterLoader
{
    private readonly ScenarioStarter _starter;
    private readonly HttpClient _http;
    private readonly ResourceCache _cache;
    private readonly IMainThreadQueue _mainThread;
    private readonly DebugLog _log;
    private readonly HashSet<string> _loadedLocations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<ChapterLoadResult?>> _readAhead = new(StringComparer.Ordinal);

    // A newer copy a check fetched, kept for the load that follows it instead of fetching it again.
    private readonly Dictionary<string, byte[]> _checkedNewer = new(StringComparer.Ordinal);
    private int _loading;

    public ChapterLoader(ScenarioStarter starter, HttpClient http, ResourceCache cache, IMainThreadQueue mainThread, DebugLog log)
    {
        _starter = starter;
        _http = http;
        _cache = cache;
        _mainThread = mainThread;
        _log = log;
    }

    public ScenarioData Data { get; private set; } = ScenarioData.Empty;

    public bool IsLoading => Volatile.Read(ref _loading) > 0;

    /// <summary>Raised on the main thread after each load, loaded or refused.</summary>
    public event Action<ChapterLoadResult>? ChapterLoaded;

    public bool IsChapterLoaded(string location) => _loadedLocations.Contains(location);

    /// <summary>Always completes with a result: whatever the download or the archive throws becomes a refusal that says why.</summary>
    public Task<ChapterLoadResult> LoadChapterAsync(string location)
    {
        Interlocked.Increment(ref _loading);
        var done = new TaskCompletionSource<ChapterLoadResult>(TaskCreationOptions.RunContinuationsAsynchronously);

        // Named by the chapter's file, not its address: a replay runs against another server.
        var name = _mainThread.NameNext(Path.GetFileName(location));
        _ = Task.Run(async () =>
        {
            var (result, bytes) = await DownloadAsync(location).ConfigureAwait(false);
            _mainThread.Post(() =>
            {
                try
                {
                    done.SetResult(MergeSafely(location, result, bytes));
                }
                finally
                {
                    Interlocked.Decrement(ref _loading);
                }
            }, name);
        });
        return done.Task;
    }

    /// <summary>Loads every chapter in the cached list, in its order, without touching the network; a damaged copy is refused, never thrown.</summary>
    public Task<IReadOnlyList<ChapterLoadResult>> LoadFromCacheAsync()
    {
        Interlocked.Increment(ref _loading);
        var done = new TaskCompletionSource<IReadOnlyList<ChapterLoadResult>>(TaskCreationOptions.RunContinuationsAsynchronously);
        _ = Task.Run(() =>
        {
            var read = new List<(string Location, ChapterLoadResult Result)>();
            foreach (var (name, location) in _cache.CachedChapters)
            {
                if (ReadCached(name, location) is { } result)
                {
                    read.Add((location, result));
                }
            }

            _mainThread.Post(() =>
            {
                try
                {
                    var results = read.Select(r => MergeSafely(r.Location, r.Result, null)).ToList();
                    if (results.Count == 0)
                    {
                        _log.Warning("no cached chapters to start from");
                    }

                    done.SetResult(results);
                }
                finally
                {
                    Interlocked.Decrement(ref _loading);
                }
            });
        });
        return done.Task;
    }

    /// <summary>
    /// Loads one chapter from its cached copy without touching the network, when the copy came from the same address;
    /// null when there is no such copy, a refusal when it is damaged.
    /// </summary>
    public Task<ChapterLoadResult?> LoadCachedChapterAsync(string name, string location)
    {
        Interlocked.Increment(ref _loading);
        var done = new TaskCompletionSource<ChapterLoadResult?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var read = TakeReadAhead(location) ?? ReadCachedFromAsync(name, location);
        var posted = _mainThread.NameNext(Path.GetFileName(location));
        read.ContinueWith(
            t => _mainThread.Post(() =>
            {
                try
                {
                    done.SetResult(t.Result is { } result ? MergeSafely(location, result, null) : null);
                }
                finally
                {
                    Interlocked.Decrement(ref _loading);
                }
            }, posted),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return done.Task;
    }

    /// <summary>Starts reading the cached copy now, beside other start-up work; the next <see cref="LoadCachedChapterAsync"/> of it merges what was read.</summary>
    public void ReadCachedAhead(string name, string location)
    {
        lock (_readAhead)
        {
            _readAhead.TryAdd(location, ReadCachedFromAsync(name, location));
        }
    }

    private Task<ChapterLoadResult?>? TakeReadAhead(string location)
    {
        lock (_readAhead)
        {
            return _readAhead.Remove(location, out var read) ? read : null;
        }
    }

    // Never faults: an unreadable copy is a refusal.
    private Task<ChapterLoadResult?> ReadCachedFromAsync(string name, string location) => Task.Run(() =>
        _cache.CachedChapters.Any(c => c.Name == name && c.Location == location) ? ReadCached(name, location) : null);

    /// <summary>Asks the server whether its copy of the chapter differs from the cached one; loads nothing, but keeps a newer copy for the next load of it.</summary>
    public async Task<ChapterFreshness> CheckCachedChapterAsync(string name, string location)
    {
        try
        {
            var served = await FetchAsync(location).ConfigureAwait(false);
            var cached = _cache.ReadChapter(name);
            if (cached is not null && served.AsSpan().SequenceEqual(cached))
            {
                return ChapterFreshness.Current;
            }

            lock (_checkedNewer)
            {
                _checkedNewer[location] = served;
            }

            return ChapterFreshness.Newer;
        }
        catch (Exception e)
        {
            _log.Warning($"{location}: not checked against the server: {e.Message}");
            return ChapterFreshness.Unknown;
        }
    }

    private async Task<(ChapterLoadResult Result, byte[]? Bytes)> DownloadAsync(string location)
    {
        byte[]? bytes;
        lock (_checkedNewer)
        {
            _checkedNewer.Remove(location, out bytes);
        }

        try
        {
            bytes ??= await FetchAsync(location).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            return (ChapterLoadResult.Failed(location, "(download)", e, LoadFailures.Classify(e, LoadFailureKind.Unreachable)), null);
        }

        return (Parse(location, bytes, LoadFailureKind.Damaged), bytes);
    }

    private ChapterLoadResult? ReadCached(string name, string location)
    {
        byte[]? bytes;
        try
        {
            bytes = _cache.ReadChapter(name);
        }
        catch (Exception e)
        {
            return ChapterLoadResult.Failed(location, "(cache)", e, LoadFailureKind.Storage);
        }

        return bytes is null ? null : Parse(location, bytes, LoadFailureKind.StoredCopyDamaged);
    }

    private static ChapterLoadResult Parse(string location, byte[] bytes, LoadFailureKind damaged)
    {
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            return ChapterFile.Read(location, stream).As(damaged);
        }
        catch (Exception e)
        {
            return ChapterLoadResult.Failed(location, "(archive)", e, damaged);
        }
    }

    // The opener waits on the result: a fault while merging still answers it, as a refusal.
    private ChapterLoadResult MergeSafely(string location, ChapterLoadResult result, byte[]? bytes)
    {
        try
        {
            return Merge(location, result, bytes);
        }
        catch (Exception e)
        {
            var failed = ChapterLoadResult.Failed(location, "(merge)", e, result.IsLoaded ? LoadFailureKind.Damaged : result.Failure);
            _log.Error(failed.Message);
            return failed;
        }
    }

    private ChapterLoadResult Merge(string location, ChapterLoadResult result, byte[]? bytes)
    {
        if (result.Chapter is { } chapter)
        {
            var merged = Data.With(chapter, out var problems);
            if (problems.Count > 0)
            {
                result = ChapterLoadResult.Refused(location, problems);
            }
            else
            {
                Data = merged;
                _loadedLocations.Add(location);
                if (bytes is not null && _starter.IsServerStorage)
                {
                    KeepForOfflineStart(chapter.Name, location, bytes);
                }
            }
        }

        if (!result.IsLoaded)
        {
            _log.Error(result.Message);
        }

        ChapterLoaded?.Invoke(result);
        return result;
    }

    // The chapter is loaded either way; only the offline start loses it when the disk refuses the copy.
    private void KeepForOfflineStart(string name, string location, byte[] bytes)
    {
        try
        {
            _cache.AddChapter(name, location, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"{location}: not kept for an offline start: {e.Message}");
        }
    }

    private async Task<byte[]> FetchAsync(string location)
    {
        if (Uri.TryCreate(location, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            await using var body = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            return await ReadBoundedAsync(body, ArchiveLimits.Default.MaxFileBytes, location).ConfigureAwait(false);
        }

        if (_starter.IsServerStorage)
        {
            throw new ArgumentException($"{location}: server storage loads only http or https addresses");
        }

        await using var file = File.OpenRead(location);
        return await ReadBoundedAsync(file, ArchiveLimits.Default.MaxFileBytes, location).ConfigureAwait(false);
    }

    // A chapter is sheets and scripts: anything larger than the archive limit is refused before it is held in memory.
    private static async Task<byte[]> ReadBoundedAsync(Stream input, long limit, string location)
    {
        using var output = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await input.ReadAsync(buffer).ConfigureAwait(false)) > 0)
        {
            if (output.Length + read > limit)
            {
                throw new InvalidDataException($"{location} is larger than a chapter may be");
            }

            output.Write(buffer, 0, read);
        }

        return output.ToArray();
    }
}
