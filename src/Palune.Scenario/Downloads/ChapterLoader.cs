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

    public Task<ChapterLoadResult> LoadChapterAsync(string location)
    {
        Interlocked.Increment(ref _loading);
        var done = new TaskCompletionSource<ChapterLoadResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        _ = Task.Run(async () =>
        {
            ChapterLoadResult result;
            byte[]? bytes = null;
            try
            {
                bytes = await FetchAsync(location).ConfigureAwait(false);
                using var stream = new MemoryStream(bytes, writable: false);
                result = ChapterFile.Read(location, stream);
            }
            catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or TaskCanceledException or ArgumentException)
            {
                result = ChapterLoadResult.Refused(location, [new Content.ContentProblem(new Content.SheetLocation(location, "(download)", 0), e.Message)]);
            }

            _mainThread.Post(() =>
            {
                var merged = Merge(location, result, bytes);
                Interlocked.Decrement(ref _loading);
                done.SetResult(merged);
            });
        });
        return done.Task;
    }

    /// <summary>Loads every chapter in the cached list, in its order, without touching the network.</summary>
    public Task<IReadOnlyList<ChapterLoadResult>> LoadFromCacheAsync()
    {
        Interlocked.Increment(ref _loading);
        var done = new TaskCompletionSource<IReadOnlyList<ChapterLoadResult>>(TaskCreationOptions.RunContinuationsAsynchronously);
        _ = Task.Run(() =>
        {
            var read = new List<(string Location, ChapterLoadResult Result)>();
            foreach (var (name, location) in _cache.CachedChapters)
            {
                var bytes = _cache.ReadChapter(name);
                if (bytes is null)
                {
                    continue;
                }

                using var stream = new MemoryStream(bytes, writable: false);
                read.Add((location, ChapterFile.Read(location, stream)));
            }

            _mainThread.Post(() =>
            {
                var results = read.Select(r => Merge(r.Location, r.Result, null)).ToList();
                if (results.Count == 0)
                {
                    _log.Warning("no cached chapters to start from");
                }

                Interlocked.Decrement(ref _loading);
                done.SetResult(results);
            });
        });
        return done.Task;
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
                    _cache.AddChapter(chapter.Name, location, bytes);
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

    private async Task<byte[]> FetchAsync(string location)
    {
        if (Uri.TryCreate(location, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            await using var body = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            return await ReadBoundedAsync(body, ArchiveLimits.Default.MaxTotalBytes, location).ConfigureAwait(false);
        }

        if (_starter.IsServerStorage)
        {
            throw new ArgumentException($"{location}: server storage loads only http or https addresses");
        }

        await using var file = File.OpenRead(location);
        return await ReadBoundedAsync(file, ArchiveLimits.Default.MaxTotalBytes, location).ConfigureAwait(false);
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
                throw new IOException($"{location} is larger than a chapter may be");
            }

            output.Write(buffer, 0, read);
        }

        return output.ToArray();
    }
}
