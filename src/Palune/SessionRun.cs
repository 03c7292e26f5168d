using Palune.Embedded;
using Palune.Engine.Audio;
using Palune.Engine.Core;
using Palune.Engine.Hosting;
using Palune.Engine.Raylib;
using Palune.Engine.Replay;
using Palune.Game;
using Palune.Game.Account;
using Palune.Game.State;

namespace Palune;

/// <summary>
/// A recorded or replayed game in the window (<c>--record</c>, <c>--replay</c>): the scene runs on the record's seed
/// and on a clock moved by its frames; a replay prints whether it ended where the recording did.
/// </summary>
internal static class SessionRun
{
    /// <summary>The record a launch plays back, or a new one for a recording; a refused file is told, not thrown.</summary>
    public static SessionRecord? Prepare(LaunchOptions options, out string? refusal)
    {
        refusal = null;
        if (options.ReplayPath is { } path)
        {
            try
            {
                return SessionRecord.Load(path);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                refusal = $"Palune cannot replay {path}: {e.Message}";
                return null;
            }
        }

        return options.RecordPath is null
            ? null
            : new SessionRecord { Seed = options.Seed ?? Random.Shared.Next(), ClockStart = options.Clock ?? DateTime.Now };
    }

    public static int Run(LaunchOptions options, SessionRecord record, SceneServices services, WindowHost window, GameProfile profile, QuitSignals signals, PlayScript? script = null)
    {
        var scene = SessionClock.Scene(record, services);
        signals.Attach(scene);

        // Sounds end by the frames, as the clock does: a device's own timing is not in the record. Sessions are silent.
        var game = profile.BuildGame(scene, new SilentAudioOutput(() => scene.Time.RealtimeSinceStartup));

        // Only here: whoever holds the record can derive the new account's password.
        SessionCredentials.FollowSeed(game.UserAuth, record.Seed);
        var state = new SessionState(() => ParamsHash.Of(game.Engine.Params));
        try
        {
            game.Start();
            if (options.RecordPath is { } path)
            {
                using var recording = new SessionRecording(SessionRecordWriter.Create(path, record), record, state);

                // A play script may drive the recording; the record keeps its input as it would the mouse's.
                var play = script is null ? null : new WindowPlayScript(script, scene, window);
                var recorded = window.RunSession(scene, recording, play, play?.Input);
                Console.WriteLine($"{path}: {recorded.Describe()}");
                return recorded.ExitCode;
            }

            try
            {
                var outcome = window.RunSession(scene, new SessionReplaying(record, scene, state));
                Console.WriteLine(outcome.Describe());
                return outcome.ExitCode;
            }
            catch (TimeoutException e)
            {
                // A background result the recording had never came: the replay left the recorded path.
                Console.WriteLine($"differed: {e.Message}");
                return 1;
            }
        }
        finally
        {
            game.Engine.Quit();
        }
    }
}
