using Palune.Scenario.Chapters;

namespace Palune.Scenario.Downloads;

/// <summary>
/// Where the chapters come from: the storage type and the download server's address, and the report of a
/// chapter load that failed while the app started (read once by the download screen).
/// </summary>
public sealed class ScenarioStarter
{
    public ScenarioStarter(string storageType, Uri serverAddress, string localRoot)
    {
        StorageType = storageType;
        ServerAddress = serverAddress.AbsoluteUri.EndsWith('/') ? serverAddress : new Uri(serverAddress.AbsoluteUri + "/");
        LocalRoot = localRoot;
    }

    public string StorageType { get; }

    /// <summary>Always ends in '/', so relative paths append to it.</summary>
    public Uri ServerAddress { get; }

    /// <summary>The built content folder used with local storage.</summary>
    public string LocalRoot { get; }

    public bool IsServerStorage => StorageType is "Server" or "LocalAndServerScenario";

    /// <summary>The refused load the download screen has yet to tell the player about.</summary>
    public Chapters.ChapterLoadResult? StartFailure { get; private set; }

    public bool HasStartFailure => StartFailure is not null;

    public void ReportStartFailure(Chapters.ChapterLoadResult refused) => StartFailure = refused;

    public void ClearStartFailure() => StartFailure = null;

    /// <summary>The URL (server storage) or file path (local storage) of a chapter file.</summary>
    public string ChapterLocation(string name)
    {
        if (!Chapters.ResourcePath.IsSafeSegment(name))
        {
            throw new ArgumentException($"\"{name}\" is not a chapter name", nameof(name));
        }

        var file = name + ChapterFile.Extension;
        return IsServerStorage ? new Uri(ServerAddress, "Android/" + Uri.EscapeDataString(file)).AbsoluteUri : Path.Combine(LocalRoot, "Android", file);
    }

    /// <summary>The URL of a resource under the server address; null for a path that is not safe.</summary>
    public Uri? ResourceUrl(string path) => Chapters.ResourcePath.ToUrlPath(path) is { } escaped ? new Uri(ServerAddress, escaped) : null;
}
