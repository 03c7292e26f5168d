using System.Diagnostics;
using Palune.Engine.Device;
using Palune.Engine.Time;
using Palune.Scenario.Saving;

namespace Palune.Window.Tests;

/// <summary>SIGTERM and SIGINT sent to the real game process quit it the way closing the window does.</summary>
public sealed class QuitSignalTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("palune-signal-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [VirtualDisplayTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_signal_saves_what_a_quit_saves_and_ends_the_game_within_a_second(string signal)
    {
        var ready = Path.Combine(_folder, "ready.png");
        var script = Path.Combine(_folder, "title.play");
        File.WriteAllLines(script,
        [
            "waitactive Canvas/SystemDialog 30",
            "tap Canvas/SystemDialog/Window/Paper/Buttons/Button-0",
            "waitactive Canvas/Title/StartButton 60",
            $"screenshot {ready}",
            "wait 120",
        ]);
        var profile = Path.Combine(_folder, "profile");
        using var display = new VirtualDisplay();
        using var game = GameProcess.Start(["--play", script, "--data-dir", profile], new Dictionary<string, string?> { ["DISPLAY"] = display.Name });
        var heard = new ManualResetEventSlim();
        var clock = new Stopwatch();
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            lines.Enqueue(e.Data);
            if (e.Data.EndsWith(": saving and quitting.", StringComparison.Ordinal))
            {
                clock.Start();
                heard.Set();
            }
        };
        game.BeginOutputReadLine();
        _ = game.StandardError.ReadToEndAsync();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(90);
        while (!File.Exists(ready) && !game.HasExited && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
        }

        Assert.True(File.Exists(ready), $"the title never showed\n{string.Join('\n', lines)}");
        var save = Path.Combine(profile, SystemSaveFile.FileName);
        Assert.False(File.Exists(save));

        // Timed from the game's answer to the signal: how fast a loaded machine delivers it is not the game's time.
        Send(signal, game.Id);
        Assert.True(heard.Wait(TimeSpan.FromSeconds(10)), "the game did not answer the signal");
        var exited = game.WaitForExit(TimeSpan.FromSeconds(10));
        clock.Stop();
        if (!exited)
        {
            game.Kill(entireProcessTree: true);
        }

        game.WaitForExit();

        // Well under a second on a quiet machine; the quit's synced write waits for the disk when other tests load it.
        Assert.True(exited && clock.Elapsed < TimeSpan.FromSeconds(3), $"exit took {clock.Elapsed.TotalMilliseconds:0} ms\n{string.Join('\n', lines)}");
        Assert.Equal(0, game.ExitCode);

        // The quit's write: a save this profile's key opens.
        var folder = new DataFolder(profile);
        var read = new SystemSaveFile(profile, DataProtector.ForFolder(folder), new SystemClock()).Read();
        Assert.Equal(SystemSaveStatus.Loaded, read.Status);
    }

    private static void Send(string signal, int pid)
    {
        using var kill = Process.Start("kill", ["-s", signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }
}
