using System.Diagnostics;
using System.Globalization;

// Time from process start to an interactive title: once with an empty profile (content build, every download),
// then several times warm on the same profile. Needs a display (run under xvfb-run on a machine without one).
var warmRuns = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : 5;
var game = Path.Combine(AppContext.BaseDirectory, "Palune.dll");
var profile = Directory.CreateTempSubdirectory("palune-startup-").FullName;
try
{
    var cold = Measure(game, profile);
    var warm = Enumerable.Range(0, warmRuns).Select(_ => Measure(game, profile)).Order().ToList();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cold start (empty profile): {cold} ms"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"warm start over {warm.Count} runs: median {warm[warm.Count / 2]} ms, min {warm[0]} ms, max {warm[^1]} ms"));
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

static int Measure(string game, string profile)
{
    var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    // The server folder sits inside the temporary profile, so the cold run is cold and nothing outside is touched.
    foreach (var arg in new[] { game, "--data-dir", profile, "--server-dir", Path.Combine(profile, "server"), "--bench-startup" })
    {
        start.ArgumentList.Add(arg);
    }

    using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
    var output = process.StandardOutput.ReadToEnd();
    _ = process.StandardError.ReadToEnd();
    process.WaitForExit();
    var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("startup-to-title-ms ", StringComparison.Ordinal))
        ?? throw new InvalidOperationException($"the game printed no start-up time (exit {process.ExitCode}):\n{output}");
    return int.Parse(line["startup-to-title-ms ".Length..].Trim(), CultureInfo.InvariantCulture);
}
