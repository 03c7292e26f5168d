/*
 * Turns a finished dotnet process into named numbers. Of starts the process, drains its output,
 * parses it and hands back an instance, which callers then query by figure name. The constructor
 * is private, so an instance comes from Of and holds at least one figure.
 */
using System.Diagnostics;
using System.Globalization;

namespace Palune.Bench.Startup;

/// <summary>One started process and the "name value" figures it printed.</summary>
internal sealed class ChildRun
{
    private readonly Dictionary<string, double> _figures;

    private ChildRun(Dictionary<string, double> figures) => _figures = figures;

    /// <summary>
    /// A missing name throws InvalidOperationException, which the startup program catches to print
    /// the message and return 1.
    /// </summary>
    public double this[string name] => _figures.TryGetValue(name, out var value)
        ? value
        : throw new InvalidOperationException($"the run printed no {name}");

    public bool Has(string name) => _figures.ContainsKey(name);

    /// <summary>Runs <c>dotnet</c> with these arguments to its end.</summary>
    public static ChildRun Of(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        // Both pipes are drained at once: were standard error left unread, a child that filled it
        // would block while this thread waited for the end of standard output.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        _ = error.GetAwaiter().GetResult();
        process.WaitForExit();
        var figures = new Dictionary<string, double>();
        foreach (var line in output.Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            // Only lines of exactly two words with a number second count, so "rest-rss-mb 120"
            // gives 120 and other log lines are skipped. A repeated name keeps its last value.
            if (parts.Length == 2 && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                figures[parts[0]] = value;
            }
        }

        if (figures.Count == 0)
        {
            throw new InvalidOperationException($"{string.Join(' ', start.ArgumentList)} printed no figure (exit {process.ExitCode}):\n{output}");
        }

        return new ChildRun(figures);
    }
}
