namespace Palune.Window.Tests;

/// <summary>An onboarding recorded in the real window replays, in another window on a fresh profile and server, to the same end.</summary>
[Collection(InputTimingCollection.Name)]
public sealed class SessionReplayWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "palune-session-window-" + Guid.NewGuid().ToString("N"));

    public SessionReplayWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [VirtualDisplayFact]
    public void An_onboarding_recorded_in_the_window_replays_to_the_recorded_final_state()
    {
        // The script drives the recording as a player would; its screenshots are not needed here.
        var script = Path.Combine(_folder, "onboarding.play");
        File.WriteAllLines(script, File.ReadAllLines(OnboardingWindowTests.RepoScript("onboarding")).Where(l => !l.StartsWith("screenshot ", StringComparison.Ordinal)));
        var record = Path.Combine(_folder, "session.jsonl");

        var recorded = GameProcess.Run(["--record", record, "--play", script, "--data-dir", Path.Combine(_folder, "recorded"), "--server-dir", Path.Combine(_folder, "server")], onVirtualDisplay: true);
        Assert.True(recorded.ExitCode == 0, $"recording: exit {recorded.ExitCode}\n{recorded.Output}\n{recorded.Errors}");
        Assert.Contains("recorded ", recorded.Output, StringComparison.Ordinal);

        var replayed = GameProcess.Run(["--replay", record], onVirtualDisplay: true);
        Assert.True(replayed.ExitCode == 0, $"replay: exit {replayed.ExitCode}\n{replayed.Output}\n{replayed.Errors}");
        Assert.Contains("matched: ", replayed.Output, StringComparison.Ordinal);
    }
}
