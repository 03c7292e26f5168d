/*
 * Sorts the timings once, picks the figures by index and formats them as an aligned row that does
 * not depend on the culture.
 */
using System.Globalization;

namespace Palune.Bench.Player;

/// <summary>Median, 95th percentile and worst of a set of timings in milliseconds.</summary>
internal sealed record Stats(int Count, double Median, double P95, double Worst)
{
    public static Stats Of(IReadOnlyCollection<double> milliseconds)
    {
        var sorted = milliseconds.Order().ToArray();
        // An empty set gives zeros instead of an index error. With 30 values the median is index
        // 15 and P95 is index 28, from 28.5 cut down.
        return sorted.Length == 0
            ? new Stats(0, 0, 0, 0)
            : new Stats(sorted.Length, sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.95))], sorted[^1]);
    }

    public string Line(string what) => string.Create(
        CultureInfo.InvariantCulture,
        $"{what,-46} n={Count,4}  median {Median,7:F3} ms  p95 {P95,7:F3} ms  worst {Worst,7:F3} ms");
}
