using System.Collections.Concurrent;
using System.Diagnostics;

namespace Palune.LoadTest;

/// <summary>Latencies per operation, thread-safe.</summary>
internal sealed class Latencies
{
    private readonly ConcurrentDictionary<string, ConcurrentBag<double>> _samples = new(StringComparer.Ordinal);

    public IEnumerable<string> Operations => _samples.Keys.Order(StringComparer.Ordinal);

    public async Task<T> TimeAsync<T>(string operation, Func<Task<T>> work)
    {
        var started = Stopwatch.GetTimestamp();
        var result = await work();
        _samples.GetOrAdd(operation, _ => []).Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        return result;
    }

    public (int Count, double P50, double P99, double Max) Summary(string operation)
    {
        var sorted = _samples[operation].Order().ToArray();
        return (sorted.Length, Percentile(sorted, 0.50), Percentile(sorted, 0.99), sorted[^1]);
    }

    public int Total => _samples.Values.Sum(b => b.Count);

    private static double Percentile(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
