using Palune.Scenario.Chapters;

namespace Palune.Scenario.Downloads;

/// <summary>
/// Finds the local file of a resource: the download cache with server storage, the built content folder otherwise.
/// Asked on the main thread only. A downloaded file counts once the main thread has seen it ready (or it was
/// cached before the start), not when it lands on disk, so a replay finds the same files in the same frames.
/// </summary>
public sealed class ResourceLocator
{
    private readonly ScenarioStarter _starter;
    private readonly ResourceCache _cache;
    private readonly HashSet<string> _seenReady;

    public ResourceLocator(ScenarioStarter starter, ResourceCache cache, ResourceDownloader downloads)
    {
        _starter = starter;
        _cache = cache;
        _seenReady = new HashSet<string>(cache.CachedFiles.Select(f => f.Path), StringComparer.Ordinal);
        downloads.FileReady += resource => _seenReady.Add(resource.Path);
    }

    public string? Locate(string resourcePath)
    {
        if (_starter.IsServerStorage)
        {
            return _seenReady.Contains(resourcePath) ? _cache.Locate(resourcePath) : null;
        }

        var path = ResourcePath.ToLocalPath(_starter.LocalRoot, resourcePath);
        return path is not null && File.Exists(path) ? path : null;
    }
}
