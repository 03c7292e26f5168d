/*
 * Builds the loader and the downloader over one cache, queue, log and HTTP client, the way a
 * single running game would hold them. Chapters go in through Load first, because DownloadAll
 * starts only the resources that the loaded data lists. A second rig on the same cache folder acts
 * as the next start of the game.
 */
using Palune.Engine.Diagnostics;
using Palune.Engine.Threading;
using Palune.Scenario.Chapters;
using Palune.Scenario.Downloads;
using Palune.Scenario.Tests.Build;

namespace Palune.Scenario.Tests.Downloads;

/// <summary>One game's download side (starter, cache, chapter loader, downloader) pointed at a server address.</summary>
internal sealed class DownloadRig : IDisposable
{
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(20) };

    public DownloadRig(Uri server, string cacheFolder)
    {
        Starter = new ScenarioStarter("Server", server, string.Empty);
        Cache = new ResourceCache(cacheFolder);
        Loader = new ChapterLoader(Starter, _http, Cache, Queue, new DebugLog(Log));
        Downloader = new ResourceDownloader(Cache, new ResourceFetcher(_http), Starter, Queue, new DebugLog(Log));
    }

    public MainThreadQueue Queue { get; } = new();

    public MemoryLogSink Log { get; } = new();

    public ScenarioStarter Starter { get; }

    public ResourceCache Cache { get; }

    public ChapterLoader Loader { get; }

    public ResourceDownloader Downloader { get; }

    public ChapterLoadResult Load(string name) => MainThreadPump.Run(Queue, Loader.LoadChapterAsync(Starter.ChapterLocation(name)));

    /// <summary>Starts every listed resource and plays frames until the downloads end, noting each pending count seen.</summary>
    public List<int> DownloadAll()
    {
        var seen = new List<int>();
        Downloader.Start(Loader.Data.Resources);
        // Read before any frame is played, so the first entry is the full count at the start.
        seen.Add(Downloader.PendingCount);
        MainThreadPump.Until(Queue, () =>
        {
            // Noted before the end check, so the last entry is the count at the moment downloading
            // stopped.
            seen.Add(Downloader.PendingCount);
            return !Downloader.IsDownloading;
        });
        MainThreadPump.Run(Queue, Downloader.WhenIdle());
        return seen;
    }

    public void Dispose() => _http.Dispose();
}
