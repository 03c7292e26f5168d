using Palune.Scenario.Chapters;

namespace Palune.Scenario.Downloads;

/// <summary>Finds the local file of a resource: the download cache with server storage, the built content folder otherwise.</summary>
public sealed class ResourceLocator
{
    private readonly ScenarioStarter _starter;
    private readonly ResourceCache _cache;

    public ResourceLocator(ScenarioStarter starter, ResourceCache cache)
    {
        _starter = starter;
        _cache = cache;
    }

    public string? Locate(string resourcePath)
    {
        if (_starter.IsServerStorage)
        {
            return _cache.Locate(resourcePath);
        }

        var path = ResourcePath.ToLocalPath(_starter.LocalRoot, resourcePath);
        return path is not null && File.Exists(path) ? path : null;
    }
}
