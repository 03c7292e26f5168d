/*
 * Runs a scene while recording it, runs a fresh scene from the same record, and compares what came
 * out. The first test drives the frame loop by hand through Run, called once to fill the record
 * and once more to play it back. The other tests leave the stepping to a headless host and go
 * through a session file, which is closed before it is loaded. FocusHost gives the recording and
 * the replay the same kind of listener, so their logs can be compared entry by entry.
 */
using System.Numerics;
using Palune.Engine.Core;
using Palune.Engine.Hosting;
using Palune.Engine.Rendering;
using Palune.Engine.Replay;
using Palune.Engine.Time;
using Palune.Engine.UI;
using static Palune.Engine.UI.UiBuilder;

namespace Palune.Engine.Tests;

/// <summary>A recorded session replays to the same state and the same last frame, background results included.</summary>
public class SessionReplayTests
{
    [Fact]
    public void A_replay_with_late_background_results_ends_on_the_same_frame_as_the_recording()
    {
        // One record object serves both calls: the first run fills it and the second reads it, so
        // their order matters.
        var record = new SessionRecord { Seed = 7, ClockStart = new DateTime(2026, 5, 1, 10, 0, 0) };
        var (recorded, recordedText) = Run(record, replay: false, backgroundDelayMs: 15);
        // With 40 ms in place of 15, a result that simply landed whenever its task finished would
        // miss the frame it had in the recording.
        var (replayed, replayedText) = Run(record, replay: true, backgroundDelayMs: 40);

        // Equal texts would also pass if neither run had received a result, so the count is
        // checked first.
        Assert.Equal(2, CountOf(recordedText, "done"));
        Assert.Equal(recordedText, replayedText);
        Assert.True(recorded.SameAs(replayed));
    }

    private static (DrawList Last, string Text) Run(SessionRecord record, bool replay, int backgroundDelayMs)
    {
        var clock = new FrameClock(record.ClockStart);
        var scene = new Scene(new SceneServices { Clock = clock, Random = new SeededRandom(record.Seed) });
        // The scene needs the clock to be built and the clock needs the scene's time, so this link
        // can only be made afterwards.
        clock.Frames = scene.Time;
        var label = Label(scene.Canvas, "Status", "", 24).At(Anchor.Center, Vector2.Zero, new Vector2(600, 200));
        var taps = 0;
        var previous = Task.CompletedTask;
        var button = Button(scene.Canvas, "Tap", "Tap").At(Anchor.Top, new Vector2(0, -100), new Vector2(200, 80));
        button.OnClick.AddListener(() =>
        {
            taps++;
            // Drawn during the click and not in the background task, so the random sequence
            // follows the order of the taps.
            var roll = scene.Services.Random.Range(1, 1000);

            // Results of the same code are told apart by their order only, so each tap's result follows the one
            // before it, however the machine schedules the background work.
            var before = previous;
            // The lambda must await the copy: by the time it runs, previous may already hold this
            // very task, which would then wait for itself.
            previous = Task.Run(async () =>
            {
                await before;
                await Task.Delay(backgroundDelayMs);
                // The text carries the random roll, the frame and the clock time, so a difference
                // in any of the three makes the final strings differ.
                scene.MainThread.Post(() => label.Value += $" done{roll}@{scene.Time.FrameCount}/{scene.Services.Clock.Now:HH:mm:ss.fff}");
            });
        });

        var frames = new DrawList();
        var scripted = new ScriptedInput();
        // A run has either a recorder or a player and the other stays null, hence the conditional
        // calls in the loop.
        var recorder = replay ? null : new SessionRecorder(scripted, record);
        var player = replay ? new SessionReplay(record, scene) : null;
        // The recording runs on until both background results are in, however slow the machine is.
        bool Recording(int frame) => frame < 120 || (CountOf(label.Value, "done") < 2 && frame < 20000);
        for (var frame = 0; replay ? !player!.IsOver : Recording(frame); frame++)
        {
            if (!replay && frame is 5 or 30)
            {
                scripted.Tap(HeadlessHost.CenterOf(button.GameObject));
            }

            // Recorded frames vary in length, about 16.7, 20.7 and 24.7 ms in turn, so a replay
            // that assumed a constant step would drift from the recorded clock times.
            var delta = replay ? player!.NextDelta : 1f / 60 + (frame % 3 * 0.004f);
            scene.Step(delta, replay ? player!.Poll() : recorder!.Poll());
            recorder?.FrameDone(scene);
            player?.FrameDone();
            SceneRenderer.Build(scene, frames);
            if (!replay)
            {
                // Simulated frames pass much faster than real ones; the pause gives the background
                // delays real time to finish before the frame limit.
                Thread.Sleep(1);
            }
        }

        // Holds for the replay too, where nothing is scripted and both taps have to come out of
        // the record.
        Assert.Equal(2, taps);
        return (frames, label.Value);
    }

    [Fact]
    public void The_windows_focus_and_minimising_are_recorded_and_heard_again_in_the_same_frames()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("palune-focus-").FullName, "session.jsonl");
        try
        {
            var record = new SessionRecord { Seed = 3, ClockStart = new DateTime(2026, 5, 1, 10, 0, 0) };
            var (recording, heardRecording) = FocusHost(record);
            // The session is disposed at the end of this block, before the file is loaded below.
            using (var session = new SessionRecording(SessionRecordWriter.Create(file, record), record, new SessionState(() => "")))
            {
                recording.Attach(session);
                recording.Step(2);
                recording.Input.Window(focused: false, minimised: false);
                recording.Step(3);
                // Focus is already lost, so only the minimising is a change and only a pause is
                // heard.
                recording.Input.Window(focused: false, minimised: true);
                recording.Step(3);
                recording.Input.Window(focused: true, minimised: false);
                recording.Step(2);
                recording.EndSession();
            }

            var loaded = SessionRecord.Load(file);
            var (replay, heardReplay) = FocusHost(loaded);
            replay.Attach(new SessionReplaying(loaded, replay.Scene, new SessionState(() => "")));
            Assert.IsType<ReplayMatched>(replay.RunToEnd());

            // The numbers are the frames done before each change: 2, then 2 + 3 = 5, then 5 + 3 =
            // 8. On restoring, the pause ends before the focus returns.
            Assert.Equal(["focus False @2", "pause True @5", "pause False @8", "focus True @8"], heardRecording);
            Assert.Equal(heardRecording, heardReplay);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        }
    }

    [Fact]
    public void Frames_run_after_a_recording_is_closed_are_left_out_and_do_not_fail()
    {
        var folder = Directory.CreateTempSubdirectory("palune-closed-").FullName;
        try
        {
            var file = Path.Combine(folder, "session.jsonl");
            var record = new SessionRecord { Seed = 5, ClockStart = new DateTime(2026, 5, 1, 10, 0, 0) };
            var host = new HeadlessHost(SessionClock.Scene(record, new SceneServices()));
            // Not in a using statement, because the session is disposed halfway while the host
            // still holds it.
            var session = new SessionRecording(SessionRecordWriter.Create(file, record), record, new SessionState(() => ""));
            host.Attach(session);
            host.Step(2);
            session.Dispose();

            host.Step(3);

            // Five frames ran, but only the two before Dispose count, both in memory and in the
            // file.
            Assert.Equal(2, record.Frames.Count);
            Assert.Equal(2, SessionRecord.Load(file).Frames.Count);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (HeadlessHost Host, List<string> Heard) FocusHost(SessionRecord record)
    {
        // Heard before the frame that polled the change runs: "@n" is the number of frames already done.
        var host = new HeadlessHost(SessionClock.Scene(record, new SceneServices()));
        var node = new GameObject("Listener");
        node.SetParent(host.Scene.Canvas);
        var listener = node.AddComponent<LifecycleLog>();
        return (host, listener.Heard);
    }

    private sealed class LifecycleLog : Component, IAppLifecycleListener
    {
        public List<string> Heard { get; } = [];

        public void OnApplicationPause(bool pause) => Heard.Add($"pause {pause} @{World.Time.FrameCount}");

        public void OnApplicationFocus(bool focus) => Heard.Add($"focus {focus} @{World.Time.FrameCount}");

        public void OnApplicationQuit()
        {
        }
    }

    /// <summary>
    /// A word found n times cuts the text into n + 1 pieces, so two results give 3 - 1 = 2 and an
    /// empty text gives 0.
    /// </summary>
    private static int CountOf(string text, string word) => text.Split(word).Length - 1;
}
