using System.Collections.Concurrent;
using System.Diagnostics;

namespace Palune.Server.Diagnostics;

/// <summary>
/// Durations of the stages a request passes (session check, body, write queue, statements, commit), kept only when
/// switched on, so a load run can tell what a slow save waited for. Off, every call is a branch and nothing more;
/// on, every sample is kept until the next reset, which is why only measuring runs switch it on.
/// </summary>
public sealed class StageTimings
{
    private readonly ConcurrentDictionary<string, ConcurrentQueue<double>> _samples = new(StringComparer.Ordinal);
    private long _since = Stopwatch.GetTimestamp();
    private TimeSpan _gcPauseAtReset = GC.GetTotalPauseDuration();
    private int _collectionsAtReset = GC.CollectionCount(0);
    private TimeSpan _cpuAtReset = ProcessorTime();
    private long _allocatedAtReset = GC.GetTotalAllocatedBytes();

    public StageTimings(bool enabled) => Enabled = enabled;

    public static StageTimings Off { get; } = new(false);

    public bool Enabled { get; }

    /// <summary>A start mark for <see cref="Stop"/>; zero when off.</summary>
    public long Start() => Enabled ? Stopwatch.GetTimestamp() : 0;

    public void Stop(string stage, long started)
    {
        if (Enabled)
        {
            Add(stage, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
    }

    public void Add(string stage, double value)
    {
        if (Enabled)
        {
            _samples.GetOrAdd(stage, _ => new ConcurrentQueue<double>()).Enqueue(value);
        }
    }

    public void Reset()
    {
        _samples.Clear();
        _since = Stopwatch.GetTimestamp();
        _gcPauseAtReset = GC.GetTotalPauseDuration();
        _collectionsAtReset = GC.CollectionCount(0);
        _cpuAtReset = ProcessorTime();
        _allocatedAtReset = GC.GetTotalAllocatedBytes();
    }

    private static TimeSpan ProcessorTime()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    public StageReport Report()
    {
        var stages = _samples
            .OrderBy(s => s.Key, StringComparer.Ordinal)
            .Select(s => StageSummary.Of(s.Key, s.Value.ToArray()))
            .ToList();
        return new StageReport(
            stages,
            Stopwatch.GetElapsedTime(_since).TotalSeconds,
            GC.CollectionCount(0) - _collectionsAtReset,
            (GC.GetTotalPauseDuration() - _gcPauseAtReset).TotalMilliseconds,
            (ProcessorTime() - _cpuAtReset).TotalSeconds,
            (GC.GetTotalAllocatedBytes() - _allocatedAtReset) / (1024.0 * 1024.0),
            ThreadPool.ThreadCount,
            System.Runtime.GCSettings.IsServerGC);
    }
}

public sealed record StageSummary(string Stage, int Count, double P50, double P99, double Max)
{
    public static StageSummary Of(string stage, double[] samples)
    {
        Array.Sort(samples);
        return samples.Length == 0
            ? new StageSummary(stage, 0, double.NaN, double.NaN, double.NaN)
            : new StageSummary(stage, samples.Length, Percentile(samples, 0.50), Percentile(samples, 0.99), samples[^1]);
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}

/// <summary>The stages since the last reset, with the collector's pauses and the process's CPU time over that span.</summary>
public sealed record StageReport(
    IReadOnlyList<StageSummary> Stages,
    double Seconds,
    int Collections,
    double GcPauseMilliseconds,
    double ProcessorSeconds,
    double AllocatedMegabytes,
    int PoolThreads,
    bool ServerGc);
