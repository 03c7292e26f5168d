namespace Palune.Scenario.Downloads;

/// <summary>How many resource files are still on their way; the download screen shows it.</summary>
public interface IDownloadProgress
{
    int PendingCount { get; }

    int TotalCount { get; }

    /// <summary>Files that did not arrive; the download screen reports them instead of finishing.</summary>
    IReadOnlyList<ResourceFailure> Failures { get; }

    /// <summary>Queues the failed files once more.</summary>
    void RetryFailed();
}
