using System.Diagnostics;

namespace Palune.Bench.Scenario;

/// <summary>Runs an action a number of times after a warm-up and reports the median, best and worst wall time.</summary>
internal static class Measure
{
    public static (double Median, double Best, double Worst) Run(int rounds, Action action)
    {
        action();
        var times = new double[rounds];
        for (var i = 0; i < rounds; i++)
        {
            var watch = Stopwatch.StartNew();
            action();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        return (times[rounds / 2], times[0], times[^1]);
    }

    public static void Print(string what, (double Median, double Best, double Worst) result, double targetMs) =>
        Console.WriteLine(FormattableString.Invariant(
            $"{what,-34} median {result.Median,8:F2} ms   best {result.Best,8:F2} ms   worst {result.Worst,8:F2} ms   target < {targetMs} ms: {(result.Median < targetMs ? "ok" : "MISSED")}"));
}
