/*
 * Collects durations in seconds and reports them in milliseconds, sorting a fresh copy for each
 * percentile asked.
 */
using System.Globalization;

namespace Palune.Bench;

/// <summary>Frame durations and their median and 95th percentile.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> _seconds = [];

    public int Count => _seconds.Count;

    public void Add(double seconds) => _seconds.Add(seconds);

    public void AddRange(FrameTimes other) => _seconds.AddRange(other._seconds);

    public double Percentile(double p)
    {
        var sorted = _seconds.Order().ToList();
        if (sorted.Count == 0)
        {
            return double.NaN;
        }

        // Nearest rank, without interpolation: the median of 10 values is index 4, the fifth
        // smallest. The clamp covers p = 0, which would give -1.
        var index = (int)Math.Ceiling(p / 100 * sorted.Count) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Count - 1)];
    }

    public string Describe() => string.Format(
        CultureInfo.InvariantCulture,
        "median {0:F2} ms, p95 {1:F2} ms over {2} frames",
        Percentile(50) * 1000,
        Percentile(95) * 1000,
        Count);
}
