using System.Diagnostics;

namespace Palune.Window.Tests;

/// <summary>Runs the built executable, on a virtual display when asked, and collects what it printed.</summary>
internal static class GameProcess
{
    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "Palune.dll");

    public static bool XvfbAvailable => FindOnPath("Xvfb") is not null;

    /// <summary>Starts the game on the display the environment names; <see cref="Finish"/> waits for it.</summary>
    public static Process Start(IEnumerable<string> args, IDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = AppContext.BaseDirectory };
        start.ArgumentList.Add(ExecutablePath);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (key, value) in environment)
        {
            start.Environment[key] = value;
        }

        return Process.Start(start)!;
    }

    /// <summary>Reads the game's output until a line equal to <paramref name="line"/>; false when it ended or timed out first.</summary>
    public static bool WaitForLine(Process process, string line, TimeSpan timeout)
    {
        var reading = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } read)
            {
                if (read == line)
                {
                    return true;
                }
            }

            return false;
        });
        return reading.Wait(timeout) && reading.Result;
    }

    public static (int ExitCode, string Output, string Errors) Finish(Process process)
    {
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("the game did not exit within 120 s");
            }

            return (process.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
        }
    }

    /// <summary>Runs the game to its end, on a fresh virtual display when asked.</summary>
    public static (int ExitCode, string Output, string Errors) Run(IEnumerable<string> args, bool onVirtualDisplay, IDictionary<string, string?>? environment = null)
    {
        environment = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>());
        using var display = onVirtualDisplay ? new VirtualDisplay() : null;
        if (display is not null)
        {
            environment["DISPLAY"] = display.Name;
        }

        return Finish(Start(args, environment));
    }

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
