/*
 * Collects durations in milliseconds under operation names and reduces them to count, median, 99th
 * percentile and maximum. Many workers can add at once; sorting is left to Summary, so adding a
 * sample stays cheap.
 */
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
        // A sample is stored only if the work completes; an exception leaves none.
        var result = await work();
        Add(operation, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        return result;
    }

    public void Add(string operation, double milliseconds) => _samples.GetOrAdd(operation, _ => []).Add(milliseconds);

    public void Clear() => _samples.Clear();

    public (int Count, double P50, double P99, double Max) Summary(string operation)
    {
        var sorted = _samples.TryGetValue(operation, out var samples) ? samples.Order().ToArray() : [];
        if (sorted.Length == 0)
        {
            return (0, double.NaN, double.NaN, double.NaN);
        }

        return (sorted.Length, Percentile(sorted, 0.50), Percentile(sorted, 0.99), sorted[^1]);
    }

    public int Total => _samples.Values.Sum(b => b.Count);

    /// <summary>
    /// Nearest rank: the value at position ceil(p × n), counted from 1. With 10 samples p50 reads
    /// index 4 and p99 reads index 9, the maximum.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
