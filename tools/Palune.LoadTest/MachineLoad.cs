using System.Diagnostics;
using System.Globalization;

namespace Palune.LoadTest;

/// <summary>
/// How busy the machine was while the load ran: this process's share of the cores (client and server together) and
/// the run queue of the whole machine, so figures from a crowded machine read as such.
/// </summary>
internal sealed class MachineLoad
{
    private readonly TimeSpan _cpuAtStart;
    private readonly long _startedAt;
    private readonly TimeSpan _gcPauseAtStart = GC.GetTotalPauseDuration();
    private readonly int _collectionsAtStart = GC.CollectionCount(0);

    private MachineLoad()
    {
        _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        _startedAt = Stopwatch.GetTimestamp();
    }

    public static MachineLoad Start() => new();

    public string Stop()
    {
        var wall = Stopwatch.GetElapsedTime(_startedAt);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart;
        var cores = Environment.ProcessorCount;
        var busy = cpu.TotalSeconds / wall.TotalSeconds;
        var verdict = busy > cores * 0.85 ? " (this process had the cores full: client and server compete, latencies include that)" : string.Empty;
        var gcPause = GC.GetTotalPauseDuration() - _gcPauseAtStart;
        var collections = GC.CollectionCount(0) - _collectionsAtStart;
        return $"CPU: this process {busy:F1} of {cores} cores{verdict}; machine load average {LoadAverage()}; "
            + $"GC ({(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")}): {collections} collections, paused {gcPause.TotalMilliseconds:F0} ms";
    }

    private static string LoadAverage()
    {
        try
        {
            var fields = File.ReadAllText("/proc/loadavg").Split(' ');
            return double.Parse(fields[0], CultureInfo.InvariantCulture).ToString("F1", CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return "unknown";
        }
    }
}
