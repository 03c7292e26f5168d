/*
 * Follows one notification through three runs of the real game that share a profile folder, a
 * virtual display and a fake session bus. The first run creates the profile, whose save is then
 * edited; the second leaves the window, which writes the schedule, and is then ended; the third
 * starts an hour later by its own clock and must send the notification. RunToTitleAndQuit carries
 * each run from start to exit. The order matters, because each step works on what the one before
 * left in the profile.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Palune.Engine.Device;
using Palune.Engine.Time;
using Palune.Scenario.Parameters;
using Palune.Scenario.Saving;

namespace Palune.Window.Tests;

/// <summary>The full-energy notification in the real game: leaving the window schedules it, quitting keeps it, the next start shows it on the bus.</summary>
public sealed class NotificationWindowTests : IDisposable
{
    /// <summary>
    /// Passed to the game as its clock and written into the save as the last recovery time, so the
    /// due time does not depend on when the test runs.
    /// </summary>
    private static readonly DateTime Evening = new(2026, 5, 1, 21, 0, 0);

    private readonly string _folder = Directory.CreateTempSubdirectory("palune-notify-").FullName;
    /// <summary>
    /// Set once the virtual display exists. Run hands it to the helper programs, so they act on the
    /// same screen as the game.
    /// </summary>
    private string _display = "";

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [NotificationBusFact]
    public void Leaving_schedules_the_notification_quitting_keeps_it_and_the_next_start_shows_it_on_the_session_bus()
    {
        // The bus comes before the game because its address goes into the game's environment.
        using var bus = new FakeNotificationBus();
        var profile = Path.Combine(_folder, "profile");
        using var display = new VirtualDisplay();
        _display = display.Name;
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address };

        // A first start makes the profile; its meter is then set to 99 points, settled at the evening's start.
        RunToTitleAndQuit(profile, environment, Evening, window: null);
        // This belongs between two runs: the save exists only after the first, and no game is
        // running that could write over the edit.
        SetMeter(profile, 99, Evening);

        RunToTitleAndQuit(profile, environment, Evening, window: id =>
        {
            // The window is left in two ways: it is minimised, and the focus then goes to the root
            // window.
            Xdotool("windowminimize", id);
            Xdotool("windowfocus", RootWindow());

            // Scheduled by leaving the window, before any quit.
            var until = DateTime.UtcNow.AddSeconds(20);
            // Another process writes the file, so it is polled in real time. If it never appears,
            // reading the schedule below throws and fails the test.
            while (!File.Exists(Path.Combine(profile, "notifications.json")) && DateTime.UtcNow < until)
            {
                Thread.Sleep(50);
            }

            Assert.Single(ScheduleOf(profile).EnumerateArray());
        });
        // Read again after the game has ended, to show that quitting leaves the entry in place.
        var entry = Assert.Single(ScheduleOf(profile).EnumerateArray());
        var due = DateTime.Parse(entry.GetProperty("Due").GetString()!, CultureInfo.InvariantCulture);
        // One point takes 240 seconds to recover, so the due time is expected at most about 240
        // seconds after Evening; the range leaves slack below that.
        Assert.InRange((due - Evening).TotalSeconds, 120, 241);
        Assert.Empty(bus.Notified);

        // An hour is well past the due time. The title may show before the call reaches the bus,
        // so waitFor keeps the game running until something has arrived.
        RunToTitleAndQuit(profile, environment, Evening.AddHours(1), window: null, waitFor: () => !bus.Notified.IsEmpty);
        Assert.Equal([("Palune", "Your magic energy is fully charged!")], bus.Notified);
    }

    private static JsonElement ScheduleOf(string profile) => JsonDocument.Parse(File.ReadAllText(Path.Combine(profile, "notifications.json"))).RootElement;

    // The save holds only what the player changed, so the values are set whether or not it held them already.
    private static void SetMeter(string profile, int meter, DateTime settled)
    {
        // The save is read and written through the game's own save classes with the protector for
        // the same folder, so the game can read the edited file.
        var file = new SystemSaveFile(profile, DataProtector.ForFolder(new DataFolder(profile)), new SystemClock());
        var snapshot = file.Read().Snapshot!;
        var values = snapshot.Params.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
        values["MagicEnergy"] = meter;
        values["Rest"] = 0;
        values["recoveryUnitSeconds"] = 240;
        values["lastRecoveryTime"] = settled.ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture);
        var entries = values.Select(v => new ParamEntry(v.Key, v.Value)).ToList();
        // Only the parameters are replaced; the rest of the snapshot is written back as it was
        // read.
        Assert.True(file.Write(snapshot with { Params = entries }).Succeeded);
    }

    /// <summary>
    /// Runs the game from a play script until its title screenshot exists and waitFor holds, calls
    /// window with the id of the game's window, then asks the game to end and demands exit code 0.
    /// </summary>
    private void RunToTitleAndQuit(string profile, Dictionary<string, string?> environment, DateTime clock, Action<string>? window, Func<bool>? waitFor = null)
    {
        // The name is new for each run, since a screenshot left by an earlier run would end the
        // wait at once.
        var ready = Path.Combine(_folder, $"ready-{Guid.NewGuid():N}.png");
        var script = Path.Combine(_folder, "title.play");
        // Only the first start asks before downloading the content.
        var firstStart = !Directory.Exists(profile);
        // The screenshot is the signal that the title was reached. The long wait after it keeps
        // the script going while the test works with the window.
        File.WriteAllLines(script,
        [
            firstStart ? "waitactive Canvas/SystemDialog 30" : "",
            firstStart ? "tap Canvas/SystemDialog/Window/Paper/Buttons/Button-0" : "",
            "waitactive Canvas/Title/StartButton 60",
            "wait 2",
            $"screenshot {ready}",
            "wait 120",
        ]);
        var args = new List<string> { "--play", script, "--data-dir", profile, "--clock", clock.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture) };
        using var game = GameProcess.Start(args, environment);
        // Both streams are drained in the background, because a full pipe would block the game.
        var output = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(90);
        // Ends on success, on an early exit or after 90 seconds. Only the screenshot is asserted
        // afterwards, so an unmet waitFor shows up in the caller's own checks.
        while (!(File.Exists(ready) && (waitFor?.Invoke() ?? true)) && !game.HasExited && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
        }

        Assert.True(File.Exists(ready), "the title never showed\n" + (game.HasExited ? output.Result : ""));
        if (window is not null)
        {
            // xdotool prints one window id per line; the first is used.
            window(Xdotool("search", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim());
            Thread.Sleep(1000);
        }

        // Process.Kill would send SIGKILL and give the game no chance to shut down. SIGTERM can be
        // handled, so the game can finish its work and exit with 0.
        using (var kill = Process.Start("kill", ["-s", "TERM", game.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        if (!game.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            game.Kill(entireProcessTree: true);
        }

        Assert.Equal(0, game.ExitCode);
    }

    private string RootWindow()
    {
        var info = Run("xwininfo", "-root");
        var line = info.Split('\n').First(l => l.Contains("Window id:", StringComparison.Ordinal));
        // The line reads "xwininfo: Window id: 0x…", so split at the spaces the id is the fourth
        // part.
        return line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[3];
    }

    private string Xdotool(params string[] args) => Run("xdotool", args);

    private string Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = _display;
        using var process = Process.Start(start)!;
        // Output is read to its end before the wait, since a program blocked on a full pipe would
        // never exit.
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(20)), $"{program} hung");
        return output;
    }
}
