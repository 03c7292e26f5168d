/*
 * Checks that MainThreadQueue can repeat a recorded run. A first queue runs posted results freely
 * and its LastRun gives their names; a second queue gets those names through Quota, frame by
 * frame, and may run only what the frame lists. Results posted too early wait for a later frame,
 * and a listed result that does not arrive within QuotaTimeout ends in a ReplayStalledException.
 */
using Palune.Engine.Threading;

namespace Palune.Engine.Tests;

/// <summary>A replayed frame runs the named results the recording ran, whichever of alike results the disk answers first.</summary>
public class MainThreadQueueReplayTests
{
    [Fact]
    public void Results_of_the_same_code_go_to_the_load_the_recording_gave_them_to_whatever_order_they_arrive_in()
    {
        var recording = new MainThreadQueue();
        var finished = new List<string>();
        Finish(recording, "bg/a.png", finished);
        Finish(recording, "bg/b.png", finished);
        recording.RunPending();
        var recorded = recording.LastRun.ToArray();
        Assert.Equal(["bg/a.png", "bg/b.png"], finished);
        // Both results come from the same lambda, so the resource must be part of the name or a
        // replay could not tell them apart.
        Assert.NotEqual(recorded[0], recorded[1]);

        // Frame 0 allows only the first recorded name, so b.png stays queued although it was
        // posted first.
        var replay = new MainThreadQueue { Quota = () => new CallbackQuota(0, [recorded[0]]) };
        finished.Clear();
        Finish(replay, "bg/b.png", finished);
        Finish(replay, "bg/a.png", finished);
        replay.RunPending();
        Assert.Equal(["bg/a.png"], finished);

        replay.Quota = () => new CallbackQuota(1, [recorded[1]]);
        replay.RunPending();
        Assert.Equal(["bg/a.png", "bg/b.png"], finished);
        Assert.Equal(0, replay.Count);
    }

    [Fact]
    public void A_replay_that_gives_up_tells_what_the_frame_expected_what_ran_and_what_came_instead()
    {
        var expected = RecordedNames("bg/a.png", "bg/c.png");
        // The frame wants a.png and c.png but gets a.png and b.png twice: the first runs, c.png is
        // missing, and both b.png results stay waiting.
        var queue = new MainThreadQueue { QuotaTimeout = TimeSpan.FromMilliseconds(20), Quota = () => new CallbackQuota(41, expected) };
        var finished = new List<string>();
        Finish(queue, "bg/a.png", finished);
        Finish(queue, "bg/b.png", finished);
        Finish(queue, "bg/b.png", finished);

        var stalled = Assert.Throws<ReplayStalledException>(() => queue.RunPending());

        Assert.Equal(expected[1], stalled.Missing);
        Assert.Equal(41, stalled.Expected.Frame);
        Assert.Equal([expected[0]], stalled.Ran);
        Assert.Equal(["bg/a.png"], finished);
        Assert.Equal(2, stalled.Waiting.Count(k => k.EndsWith(" bg/b.png", StringComparison.Ordinal)));
        Assert.Contains("frame 41", stalled.Message, StringComparison.Ordinal);
        Assert.Contains("bg/b.png ×2", stalled.Message, StringComparison.Ordinal);
    }

    // One piece of code finishing loads of different resources, as the picture loader does.
    private static void Finish(MainThreadQueue queue, string resource, List<string> finished) =>
        queue.Post(() => finished.Add(resource), resource);

    /// <summary>
    /// Takes the names from a real run, so the tests need not know how the queue builds them.
    /// </summary>
    private static string[] RecordedNames(params string[] resources)
    {
        var recording = new MainThreadQueue();
        foreach (var resource in resources)
        {
            Finish(recording, resource, []);
        }

        recording.RunPending();
        return [.. recording.LastRun];
    }
}
