/*
 * Starts Xvfb, waits for it to report its display number and offers that as a DISPLAY value such
 * as ":5". The constructor returns once the number has arrived, and disposing ends the server.
 */
using System.Diagnostics;

namespace Palune.Window.Tests;

/// <summary>An Xvfb server on a display number it picks itself (no race with other servers), stopped on dispose.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    public VirtualDisplay()
    {
        var start = new ProcessStartInfo(GameProcess.FindOnPath("Xvfb")!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The 1 after -displayfd is standard output, where the server writes the number it chose.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-noreset", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }

        _server = Process.Start(start)!;
        // The text is dropped, but it must be read, or a full error pipe could stall the server.
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        // Gives up with a TimeoutException after 20 seconds; a null line means the output closed
        // without a number.
        var number = _server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        Name = ":" + (number ?? throw new InvalidOperationException("Xvfb did not start")).Trim();
    }

    public string Name { get; }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server.Dispose();
    }
}
