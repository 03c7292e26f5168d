/*
 * Launches the server executable as a separate process and hands the load run its URL once it
 * answers health checks. StartAsync picks a port, passes the settings as arguments and environment
 * variables, starts draining the child's output and then polls until it is ready. The output
 * callbacks fill a buffer of recent lines, which becomes the error text if start-up fails.
 * Afterwards resets and reports go over HTTP through the ReportClient, and DisposeAsync ends the
 * process.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Palune.LoadTest;

/// <summary>
/// The server executable in a process of its own on a free loopback port, so its latencies do not include the
/// clients' collections and threads. Stopped with SIGTERM, as a service manager would, and killed if it lingers.
/// </summary>
internal sealed partial class ChildServer : IServerUnderTest
{
    private const int SigTerm = 15;

    private readonly Process _process;
    private readonly ReportClient _reports;
    private readonly Queue<string> _lastLines = new();

    private ChildServer(Process process, Uri url)
    {
        _process = process;
        Url = url;
        _reports = new ReportClient(url);
    }

    public Uri Url { get; }

    /// <summary>The server built beside this tool; <paramref name="path"/> picks another build (a .dll or an executable).</summary>
    public static async Task<ChildServer> StartAsync(ServerLaunch launch, string? path, IReadOnlyList<string> environment)
    {
        var server = path ?? Path.Combine(AppContext.BaseDirectory, "Palune.Server.dll");
        var port = FreePort();
        var start = new ProcessStartInfo
        {
            FileName = server.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? DotnetHost() : server,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(Path.GetFullPath(server))!,
        };
        // A .dll cannot run by itself, so the dotnet host is the file name and the .dll path must
        // be its first argument, ahead of the server's own settings.
        if (server.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(server);
        }

        foreach (var setting in environment)
        {
            // Splits at the first '=' only, so NAME=a=b sets NAME to a=b.
            var split = setting.IndexOf('=', StringComparison.Ordinal);
            start.Environment[split > 0 ? setting[..split] : setting] = split > 0 ? setting[(split + 1)..] : string.Empty;
        }

        foreach (var argument in launch.Arguments(port))
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {server}");
        var child = new ChildServer(process, new Uri($"http://127.0.0.1:{port}/"));
        process.OutputDataReceived += (_, e) => child.Keep(e.Data);
        process.ErrorDataReceived += (_, e) => child.Keep(e.Data);
        // Both streams are read all the time, since a child whose redirected pipe fills up would
        // block on its next write.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        await child.WaitUntilHealthyAsync();
        return child;
    }

    public Task ResetAsync() => _reports.ResetAsync();

    public Task<ServerReport?> ReportAsync() => _reports.ReportAsync();

    public async ValueTask DisposeAsync()
    {
        _reports.Dispose();
        if (!_process.HasExited)
        {
            if (!OperatingSystem.IsWindows())
            {
                // The result is ignored: the wait below decides whether the child has gone.
                _ = Kill(_process.Id, SigTerm);
            }

            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(15));
            try
            {
                await _process.WaitForExitAsync(patience.Token);
            }
            catch (OperationCanceledException)
            {
                _process.Kill(entireProcessTree: true);
                await _process.WaitForExitAsync();
            }
        }

        _process.Dispose();
    }

    /// <summary>
    /// Each try is limited to 2 seconds and followed by a 100 ms pause. A refused connection, a
    /// timeout or an error status means "not yet"; the child's exit or 60 seconds without success
    /// ends the wait with an exception.
    /// </summary>
    private async Task WaitUntilHealthyAsync()
    {
        using var http = new HttpClient { BaseAddress = Url, Timeout = TimeSpan.FromSeconds(2) };
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (_process.HasExited)
            {
                break;
            }

            try
            {
                using var response = await http.GetAsync("health");
                if (response.IsSuccessStatusCode)
                {
                    return;
                }
            }
            catch (HttpRequestException)
            {
            }
            catch (TaskCanceledException)
            {
            }

            await Task.Delay(100);
        }

        lock (_lastLines)
        {
            throw new InvalidOperationException("the server did not come up:" + Environment.NewLine + string.Join(Environment.NewLine, _lastLines));
        }
    }

    private void Keep(string? line)
    {
        // A null marks the end of a redirected stream, not a line.
        if (line is null)
        {
            return;
        }

        lock (_lastLines)
        {
            _lastLines.Enqueue(line);
            // The 41st line pushes out the oldest, so at most 40 remain.
            if (_lastLines.Count > 40)
            {
                _lastLines.Dequeue();
            }
        }
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static int FreePort()
    {
        // Port 0 makes the system choose a free port; the listener is disposed on return, so the
        // child can bind that port.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
