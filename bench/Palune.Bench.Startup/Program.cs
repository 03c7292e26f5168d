using System.Globalization;
using Palune.Bench.Startup;

// Time from process start to an interactive title, once with an empty profile (content build, every download),
// then warm on the same profile, side by side with a bare Raylib-cs window and a bare dotnet console started in
// the same rounds, alternated; then resident memory at rest on the title against the bare window's.
// Needs a display (run under xvfb-run on a machine without one).
if (args.Length > 0 && args[0] == "--bare-console")
{
    SinceStart.Print("startup-to-title-ms", SinceStart.Milliseconds);
    return 0;
}

if (args.Length > 0 && args[0] == "--bare-window")
{
    return BareWindow.Run(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 0);
}

// "--game PATH" measures another build of the game (a ReadyToRun publish) against the same bare starts.
var gameAt = Array.IndexOf(args, "--game");
var game = gameAt >= 0 && gameAt + 1 < args.Length ? Path.GetFullPath(args[gameAt + 1]) : Path.Combine(AppContext.BaseDirectory, "Palune.dll");
// "--memory" skips the start times and breaks the resident memory at rest down by kind of mapping.
// "--home" adds the same breakdown on the home page, on a profile walked through the first start by the play scripts.
var memoryOnly = args.Contains("--memory");
var home = args.Contains("--home");
var numbers = args.Where((a, i) => a is not ("--memory" or "--home") && (gameAt < 0 || (i != gameAt && i != gameAt + 1))).ToArray();
var rounds = numbers.Length > 0 && int.TryParse(numbers[0], CultureInfo.InvariantCulture, out var n) ? n : 5;
var restSeconds = numbers.Length > 1 ? double.Parse(numbers[1], CultureInfo.InvariantCulture) : 3;
var profile = Directory.CreateTempSubdirectory("palune-startup-").FullName;
try
{
    Console.WriteLine($"game: {game}");
    var starts = new StartComparison(game, profile);
    var cold = starts.Game();
    if (memoryOnly)
    {
        MemoryComparison.Run(starts, rounds, restSeconds, []);
        return home ? HomeMemory(game, rounds, restSeconds) : 0;
    }

    Console.WriteLine(Invariant($"cold start (empty profile): first frame {cold["startup-first-frame-ms"]:F0} ms, interactive title {cold["startup-to-title-ms"]:F0} ms"));

    var figures = starts.Rounds(rounds);
    Console.WriteLine($"warm start, {rounds} rounds alternated (ms to an interactive title; median, min, max):");
    foreach (var (name, times) in figures.Times)
    {
        Console.WriteLine(Invariant($"  {name,-14} {Median(times),6:F0} {times.Min(),6:F0} {times.Max(),6:F0}"));
    }

    foreach (var (name, ratios) in figures.Ratios)
    {
        Console.WriteLine(Invariant($"  {name,-22} × {Median(ratios):F2} (round by round {ratios.Min():F2} to {ratios.Max():F2})"));
    }

    var (gameRss, bareRss) = starts.Rest(restSeconds);
    Console.WriteLine(Invariant($"resident memory at rest on the title after {restSeconds:F0} s: game {gameRss:F0} MB, bare window {bareRss:F0} MB (× {gameRss / bareRss:F2})"));
    return 0;
}
catch (InvalidOperationException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 1;
}
finally
{
    Directory.Delete(profile, recursive: true);
}

static int HomeMemory(string game, int rounds, double restSeconds)
{
    var profile = Directory.CreateTempSubdirectory("palune-home-").FullName;
    try
    {
        var homeRest = new HomeRest(game, profile);
        if (!homeRest.Prepare(out var reason))
        {
            Console.Error.WriteLine($"home page not measured: {reason}");
            return 1;
        }

        MemoryComparison.Run("on the home page", new StartComparison(game, profile), rounds, restSeconds, () =>
        {
            var arguments = homeRest.Arguments(restSeconds, out var marker);
            return (arguments, marker);
        });
        return 0;
    }
    finally
    {
        Directory.Delete(profile, recursive: true);
    }
}

static double Median(IReadOnlyList<double> values)
{
    var sorted = values.Order().ToList();
    return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
}

static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
