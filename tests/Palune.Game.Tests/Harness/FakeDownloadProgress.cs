using Palune.Scenario.Downloads;

namespace Palune.Game.Tests.Harness;

/// <summary>Files on their way as a test says: how many are pending, and which failed.</summary>
internal sealed class FakeDownloadProgress : IDownloadProgress
{
    public int PendingCount => Pending;

    public int TotalCount { get; private set; }

    public int Pending { get; set; }

    public List<ResourceFailure> Failed { get; } = [];

    public IReadOnlyList<ResourceFailure> Failures => Failed;

    public int Retries { get; private set; }

    public void Start(int files)
    {
        TotalCount = files;
        Pending = files;
    }

    /// <summary>The failed files are fetched again: they are pending until the test lets them arrive.</summary>
    public void RetryFailed()
    {
        Retries++;
        Pending = Failed.Count;
        Failed.Clear();
    }
}
