using System.Diagnostics;
using System.Globalization;

namespace Palune.Bench.Startup;

/// <summary>Figures a bare start prints, on the same clock and in the same form as the game's.</summary>
internal static class SinceStart
{
    public static double Milliseconds => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public static void Print(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:F0}"));

    public static double ResidentMegabytes => Environment.WorkingSet / (1024.0 * 1024.0);
}
