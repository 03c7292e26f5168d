/*
 * Compares where two resting processes hold their memory. Each round samples one game and one bare
 * window through RestingRun, which returns a MemoryMap. The two lists then feed a table by kind, a
 * thread count and a ranking of single mappings. All of these subtract the bare window's median
 * from the game's, so at least one round is needed.
 */
using System.Globalization;

namespace Palune.Bench.Startup;

/// <summary>
/// The game's resident memory at rest against the bare window's, sampled from both in alternating rounds and
/// broken down by kind of mapping (medians), then the mappings the game holds most beyond the window.
/// </summary>
internal static class MemoryComparison
{
    /// <summary>
    /// The null marker makes RestingRun wait for the printed title line instead of a file.
    /// </summary>
    public static void Run(StartComparison starts, int rounds, double restSeconds, IReadOnlyList<string> gameExtra) =>
        Run("on the title", starts, rounds, restSeconds, () => (starts.GameArguments(["--bench-rest", Text(restSeconds), .. gameExtra]), null));

    /// <summary>The same comparison for another resting place of the game, told by its arguments and marker file.</summary>
    public static void Run(string place, StartComparison starts, int rounds, double restSeconds, Func<(IReadOnlyList<string> Arguments, string? Marker)> gameRun)
    {
        var game = new List<MemoryMap>();
        var bare = new List<MemoryMap>();
        for (var round = 0; round < rounds; round++)
        {
            // The two samples are wrapped as delegates so that even rounds can take the game first
            // and odd rounds the bare window first, which keeps a steady drift from always
            // favouring one side.
            var takeGame = () =>
            {
                // Asked again in each round because building the arguments can have effects:
                // HomeRest.Arguments deletes the old marker, without which the next wait would end
                // at once.
                var (arguments, marker) = gameRun();
                game.Add(RestingRun.Sample(arguments, restSeconds, marker));
            };
            var takeBare = () => bare.Add(RestingRun.Sample(starts.BareWindowArguments(restSeconds), restSeconds));
            (round % 2 == 0 ? takeGame : takeBare)();
            (round % 2 == 0 ? takeBare : takeGame)();
        }

        Console.WriteLine($"resident memory at rest {place}, {rounds} rounds alternated (MB; median, min-max):");
        Console.WriteLine($"  {"",-26} {"game",16} {"bare window",16} {"game - bare",11}");
        // "total" is not a key of ByKind, so it is appended here and read from Total below. The
        // other lookups cannot miss, since MemoryMap.Read seeds each kind with zero.
        foreach (var kind in MemoryMap.Kinds.Append("total"))
        {
            var g = game.Select(m => kind == "total" ? m.Total : m.ByKind[kind]).ToList();
            var b = bare.Select(m => kind == "total" ? m.Total : m.ByKind[kind]).ToList();
            Console.WriteLine(Invariant($"  {kind,-26} {Spread(g),16} {Spread(b),16} {Median(g) - Median(b),11:F1}"));
        }

        var gt = game.Select(m => (double)m.Threads).ToList();
        var bt = bare.Select(m => (double)m.Threads).ToList();
        Console.WriteLine(Invariant($"  {"threads",-26} {Spread(gt, "F0"),16} {Spread(bt, "F0"),16} {Median(gt) - Median(bt),11:F0}"));

        Console.WriteLine("largest mappings beyond the bare window (MB, medians):");
        // Names come from the game's samples alone, so a mapping that only the bare window has is
        // not listed. A name absent from a sample counts as 0 MB there.
        var names = game.SelectMany(m => m.ByName.Keys).Distinct();
        var beyond = names
            .Select(name => (name, extra: Median(game.Select(m => m.ByName.GetValueOrDefault(name)).ToList()) - Median(bare.Select(m => m.ByName.GetValueOrDefault(name)).ToList())))
            .OrderByDescending(n => n.extra)
            .Take(20);
        foreach (var (name, extra) in beyond)
        {
            Console.WriteLine(Invariant($"  {extra,7:F1}  {name}"));
        }
    }

    /// <summary>
    /// Only the median follows the format; the range is in whole numbers. Values 10.2, 11 and 12.6
    /// give "11.0 (10-13)".
    /// </summary>
    private static string Spread(IReadOnlyList<double> values, string format = "F1") =>
        $"{Median(values).ToString(format, CultureInfo.InvariantCulture)} ({values.Min().ToString("F0", CultureInfo.InvariantCulture)}-{values.Max().ToString("F0", CultureInfo.InvariantCulture)})";

    /// <summary>
    /// An even count averages the middle two, so 1, 2, 3, 10 gives 2.5. An empty list throws.
    /// </summary>
    private static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given, so decimals
    /// print with a point on any machine.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
