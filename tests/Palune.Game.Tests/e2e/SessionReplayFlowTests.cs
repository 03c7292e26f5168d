/*
 * Records an onboarding with a few page taps to a file, then replays that file on a second device
 * and compares parameters and last frame. Both runs take seed and clock start from the session
 * record, and StateOf gives recorder and replayer the same hash over the parameters. The recording
 * must be ended before its results are read, and the replay needs a backend of its own.
 */
using System.Globalization;
using Palune.Engine.Replay;
using Palune.Game.State;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.E2e;

/// <summary>A recorded onboarding, replayed from its record file on a fresh device and server, ends where the recording did.</summary>
public sealed class SessionReplayFlowTests : IAsyncLifetime
{
    private TestBackend _backend = null!;
    private string _file = null!;

    public async Task InitializeAsync()
    {
        _backend = await TestBackend.StartAsync();
        // The file gets a temporary directory to itself, which lets DisposeAsync delete the whole
        // directory.
        _file = Path.Combine(Directory.CreateTempSubdirectory("palune-session-").FullName, "session.jsonl");
    }

    public async Task DisposeAsync()
    {
        await _backend.DisposeAsync();
        Directory.Delete(Path.GetDirectoryName(_file)!, recursive: true);
    }

    [Fact]
    public async Task A_recorded_onboarding_replays_to_the_same_parameters_and_the_same_last_frame()
    {
        var record = new SessionRecord { Seed = 11, ClockStart = new DateTime(2026, 5, 1, 10, 0, 0) };
        List<string> recordedParams;
        string recordedFrame;
        using (var device = new TestDevice(_backend, session: record))
        {
            using var recording = new SessionRecording(SessionRecordWriter.Create(_file, record), record, StateOf(device));
            device.Host.Attach(recording);
            // Ties the sign-up credentials to the seed, so the replay signs up with the same ones;
            // it has to happen before onboarding.
            Palune.Game.Account.SessionCredentials.FollowSeed(device.Game.UserAuth, record.Seed);
            OnboardingTests.Onboard(device);
            var game = device.Game;
            device.Until(() => game.MainGame.IsOpen && game.Engine.Player.IsPlaying && !game.Engine.IsLoading, "the first scene");
            for (var page = 0; page < 3; page++)
            {
                device.Host.Tap(game.Engine.Ui.ClickArea.GameObject);
                device.RunFor(0.3f);
            }

            Assert.IsType<Recorded>(device.Host.EndSession());
            recordedParams = Values(device);
            recordedFrame = DrawListHash.Of(device.Host.LastFrame);
        }

        // Guards against comparing two empty runs: the name must have been stored. "name=" is five
        // characters long, hence [5..].
        Assert.Equal("Mirei", recordedParams.Single(p => p.StartsWith("name=", StringComparison.Ordinal))[5..]);

        // Signing up again on the same server would find the account taken: the replay gets its own, as the recording had.
        await using var fresh = await TestBackend.StartAsync();
        var loaded = SessionRecord.Load(_file);
        Assert.Equal(record.Frames.Count, loaded.Frames.Count);
        using (var device = new TestDevice(fresh, session: loaded))
        {
            device.Host.Attach(new SessionReplaying(loaded, device.Scene, StateOf(device)));
            Palune.Game.Account.SessionCredentials.FollowSeed(device.Game.UserAuth, loaded.Seed);
            // The test only starts the game here; the taps come from the record.
            device.Game.Start();
            var outcome = device.Host.RunToEnd();

            // Parameters are compared before the outcome, so a replay that strays fails on the
            // values that differ.
            Assert.Equal(recordedParams, Values(device));
            Assert.Equal(recordedFrame, DrawListHash.Of(device.Host.LastFrame));
            Assert.IsType<ReplayMatched>(outcome);
        }
    }

    private static SessionState StateOf(TestDevice device) => new(() => ParamsHash.Of(device.Content.Params));

    /// <summary>
    /// The invariant culture keeps numbers and dates in the same form whatever the machine's
    /// settings.
    /// </summary>
    private static List<string> Values(TestDevice device) =>
        [.. device.Content.Params.Capture().Select(e => e.Key + "=" + Convert.ToString(e.Value, CultureInfo.InvariantCulture))];
}
