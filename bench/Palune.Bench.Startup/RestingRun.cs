using System.Diagnostics;

namespace Palune.Bench.Startup;

/// <summary>
/// Starts a process that rests once it prints its title line (or, for a play script, once it writes the marker
/// file), and reads its memory map part-way through the rest, after the window's quiet-time trim has run.
/// </summary>
internal static class RestingRun
{
    public static MemoryMap Sample(IEnumerable<string> arguments, double restSeconds, string? marker = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (marker is not null)
        {
            start.WorkingDirectory = Path.GetDirectoryName(marker);
        }

        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        var title = new TaskCompletionSource();
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.StartsWith("startup-to-title-ms ", StringComparison.Ordinal) == true)
            {
                title.TrySetResult();
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (marker is not null)
        {
            _ = Task.Run(async () =>
            {
                while (!File.Exists(marker) && !process.HasExited)
                {
                    await Task.Delay(50);
                }

                title.TrySetResult();
            });
        }

        if (!title.Task.Wait(TimeSpan.FromSeconds(90)))
        {
            process.Kill();
            throw new InvalidOperationException($"{string.Join(' ', start.ArgumentList)} reached no title");
        }

        Thread.Sleep(TimeSpan.FromSeconds(restSeconds - 1));
        var map = process.HasExited ? throw new InvalidOperationException("the run ended before its rest") : MemoryMap.Read(process.Id);
        process.WaitForExit();
        return map;
    }
}
