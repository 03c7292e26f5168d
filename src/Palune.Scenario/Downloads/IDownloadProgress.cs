namespace Palune.Scenario.Downloads;

/// <summary>How many resource files are still on their way; the download screen shows it.</summary>
public interface IDownloadProgress
{
    int PendingCount { get; }

    int TotalCount { get; }
}
