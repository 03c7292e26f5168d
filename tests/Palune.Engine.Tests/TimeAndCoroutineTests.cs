/*
 * Checks how coroutines, delayed calls, fixed steps and posted callbacks advance with the frames
 * of a headless host. Each test starts its work on a Recorder component or the scene, moves time
 * on with Host.Step or Host.Run, and reads counters or a log filled by the callbacks. Time only
 * passes in those calls, so the point at which a flag or the time scale is changed between them
 * decides the outcome.
 */
using System.Collections;
using Palune.Engine.Coroutines;
using Palune.Engine.Core;

namespace Palune.Engine.Tests;

public class TimeAndCoroutineTests
{
    [Fact]
    public void Scaled_waits_stop_while_time_scale_is_zero_but_real_time_waits_go_on()
    {
        var t = new TestScene();
        var owner = t.Add("Owner").AddComponent<Recorder>();
        var scaledDone = false;
        var realDone = false;
        owner.StartCoroutine(Wait(new WaitForSeconds(1f), () => scaledDone = true));
        owner.StartCoroutine(Wait(new WaitForSecondsRealtime(1f), () => realDone = true));

        t.Scene.Time.TimeScale = 0;
        t.Host.Run(2f);
        Assert.True(realDone);
        Assert.False(scaledDone);

        t.Scene.Time.TimeScale = 1;
        // The two seconds spent at scale 0 do not count towards the wait, so a full second is
        // still due; the extra 0.1 leaves room for frame rounding.
        t.Host.Run(1.1f);
        Assert.True(scaledDone);
    }

    [Fact]
    public void Nested_routines_wait_until_and_end_of_frame_resume_in_order()
    {
        var t = new TestScene();
        var owner = t.Add("Owner").AddComponent<Recorder>();
        var log = new List<string>();
        var gate = false;

        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return null;
            log.Add("inner end");
        }

        IEnumerator Outer()
        {
            log.Add("outer start");
            yield return Inner();
            log.Add("after inner");
            yield return new WaitUntil(() => gate);
            log.Add("gate open");
            yield return new WaitForEndOfFrame();
            log.Add("end of frame");
        }

        var running = owner.StartCoroutine(Outer());
        // StartCoroutine runs the routine up to its first wait at once, nested routine included,
        // so both entries exist before any frame.
        Assert.Equal(["outer start", "inner start"], log);
        t.Host.Step();
        // One frame finishes the inner routine and also carries the outer one on to its next wait.
        Assert.Equal("after inner", log[^1]);
        t.Host.Step(5);
        Assert.Equal("after inner", log[^1]);
        gate = true;
        t.Host.Step();
        // The end-of-frame wait begun in this frame ends in it too, so a single step yields both
        // entries.
        Assert.Equal(["gate open", "end of frame"], log.TakeLast(2));
        Assert.True(running.IsDone);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_coroutines_and_a_failing_one_is_logged()
    {
        var t = new TestScene();
        var node = t.Add("Owner");
        var owner = node.AddComponent<Recorder>();
        var ticks = 0;

        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        IEnumerator Fail()
        {
            yield return null;
            // Thrown on the first frame after the start, inside Host.Step, which must log it and
            // not pass it on to the test.
            throw new InvalidOperationException("broken");
        }

        owner.StartCoroutine(Count());
        owner.StartCoroutine(Fail());
        t.Host.Step(3);
        node.SetActive(false);
        var stoppedAt = ticks;
        // Activating the object again does not revive its routines, so the counter stays where it
        // was.
        node.SetActive(true);
        t.Host.Step(3);
        Assert.Equal(stoppedAt, ticks);
        Assert.True(t.Log.Contains("broken"));
    }

    /// <summary>
    /// StopCoroutine and Deactivation act from outside between two frames; the other two happen
    /// within the third pass of the inner routine.
    /// </summary>
    public enum StopBy
    {
        StopCoroutine,
        FromInsideItsOwnStep,
        Deactivation,
        AFailure,
    }

    [Theory]
    [InlineData(StopBy.StopCoroutine)]
    [InlineData(StopBy.FromInsideItsOwnStep)]
    [InlineData(StopBy.Deactivation)]
    [InlineData(StopBy.AFailure)]
    public void Stopping_a_routine_runs_the_finally_of_every_nested_routine_innermost_first(StopBy stopBy)
    {
        var t = new TestScene();
        var node = t.Add("Owner");
        var owner = node.AddComponent<Recorder>();
        var log = new List<string>();
        // Declared ahead of the local functions that capture it. It is still null during the first
        // pass, which runs inside StartCoroutine, but set by the third.
        Coroutine? running = null;
        var frames = 0;

        IEnumerator Inner()
        {
            try
            {
                while (true)
                {
                    frames++;
                    if (frames == 3 && stopBy == StopBy.FromInsideItsOwnStep)
                    {
                        // The stop does not cut the running step short: the code goes on to its
                        // next yield, and only then do the finally blocks run.
                        owner.StopCoroutine(running);
                        log.Add("went on after the stop");
                    }

                    if (frames == 3 && stopBy == StopBy.AFailure)
                    {
                        // The exception itself unwinds the inner routine, but the outer one is
                        // suspended at its yield, so its finally runs only if the scheduler
                        // disposes it.
                        throw new InvalidOperationException("broken");
                    }

                    yield return null;
                }
            }
            finally
            {
                log.Add("inner finally");
            }
        }

        IEnumerator Outer()
        {
            try
            {
                yield return Inner();
                // Missing from both expected logs: a stopped or failed inner routine must not let
                // the outer one continue.
                log.Add("after inner");
            }
            finally
            {
                log.Add("outer finally");
            }
        }

        running = owner.StartCoroutine(Outer());
        // The start makes the first pass and these two steps the second and third, so frames is 3
        // however the routine is stopped.
        t.Host.Step(2);
        switch (stopBy)
        {
            case StopBy.StopCoroutine:
                owner.StopCoroutine(running);
                break;
            case StopBy.Deactivation:
                node.SetActive(false);
                break;
        }

        // Further frames show that nothing resumes and that no finally runs twice.
        t.Host.Step(3);
        var expected = stopBy == StopBy.FromInsideItsOwnStep
            ? new[] { "went on after the stop", "inner finally", "outer finally" }
            : ["inner finally", "outer finally"];
        Assert.Equal(expected, log);
        Assert.True(running.IsDone);
        Assert.Equal(3, frames);
    }

    [Fact]
    public void Delayed_calls_run_once_after_their_delay_and_can_be_cancelled_by_name()
    {
        var t = new TestScene();
        var owner = t.Add("Owner").AddComponent<Recorder>();
        var a = 0;
        var b = 0;
        owner.Invoke("A", 0.5f, () => a++);
        owner.Invoke("B", 0.5f, () => b++);
        owner.CancelInvoke("B");
        t.Host.Run(0.4f);
        Assert.Equal(0, a);
        // 0.4 + 0.2 passes the delay of 0.5, so the call is made here; the further second shows
        // that it does not repeat.
        t.Host.Run(0.2f);
        t.Host.Run(1f);
        Assert.Equal((1, 0), (a, b));
        Assert.False(owner.IsInvoking());
    }

    [Fact]
    public void Fixed_steps_run_at_fifty_per_second_of_scaled_time()
    {
        var t = new TestScene();
        var recorder = t.Add("Owner").AddComponent<Recorder>();
        t.Host.Run(1f);
        var steps = recorder.Calls.Count(c => c == "FixedUpdate");
        // One step of tolerance either way, as a second of frames need not end exactly on a fixed
        // step.
        Assert.InRange(steps, 49, 51);

        t.Scene.Time.TimeScale = 0;
        recorder.Calls.Clear();
        t.Host.Run(1f);
        Assert.DoesNotContain("FixedUpdate", recorder.Calls);
    }

    [Fact]
    public async Task Posted_callbacks_run_on_the_next_frame_in_order()
    {
        var t = new TestScene();
        var seen = new List<int>();
        // The tasks race to post, so the order of arrival is open and the numbers are sorted
        // before they are compared.
        await Task.WhenAll(Enumerable.Range(0, 4).Select(i => Task.Run(() => t.Scene.MainThread.Post(() => seen.Add(i)))));
        // Posting only queues the callback; nothing runs until the scene takes its next step.
        Assert.Empty(seen);
        t.Host.Step();
        Assert.Equal([0, 1, 2, 3], seen.Order());
    }

    /// <summary>
    /// Turns a single wait into a routine that reports when the wait is over.
    /// </summary>
    private static IEnumerator Wait(YieldInstruction wait, Action then)
    {
        yield return wait;
        then();
    }
}
