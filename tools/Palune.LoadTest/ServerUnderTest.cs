namespace Palune.LoadTest;

/// <summary>The server a run sends its traffic to, and what it reports of its own timings.</summary>
internal interface IServerUnderTest : IAsyncDisposable
{
    Uri Url { get; }

    /// <summary>Starts the server's own counts afresh (at the start of the measured phase).</summary>
    Task ResetAsync();

    /// <summary>The server's own figures since the reset; null when this server does not report them.</summary>
    Task<ServerReport?> ReportAsync();
}

/// <summary>Stage durations as the server measured them, with its collector's pauses and CPU time.</summary>
internal sealed record ServerReport(IReadOnlyList<StageFigure> Stages, double Seconds, int Collections, double GcPauseMilliseconds, double ProcessorSeconds, double AllocatedMegabytes, int PoolThreads, bool ServerGc)
{
    public StageFigure? Stage(string name) => Stages.FirstOrDefault(s => s.Stage == name);
}

internal sealed record StageFigure(string Stage, int Count, double P50, double P99, double Max);
