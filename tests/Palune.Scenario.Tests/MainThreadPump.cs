/*
 * Drains the main-thread queue from the waiting thread, pausing a millisecond between rounds,
 * until the condition holds or 30 real seconds pass.
 */
using Palune.Engine.Threading;

namespace Palune.Scenario.Tests;

/// <summary>Plays the frame loop for background work: runs the main-thread queue until the task is done.</summary>
internal static class MainThreadPump
{
    public static T Run<T>(MainThreadQueue queue, Task<T> task)
    {
        Run(queue, (Task)task);
        // The task is complete here, so this does not block; a failed task rethrows its own
        // exception.
        return task.GetAwaiter().GetResult();
    }

    public static void Run(MainThreadQueue queue, Task task) => Until(queue, () => task.IsCompleted);

    public static void Until(MainThreadQueue queue, Func<bool> done)
    {
        var giveUp = DateTime.UtcNow.AddSeconds(30);
        while (!done())
        {
            if (DateTime.UtcNow > giveUp)
            {
                throw new TimeoutException("background work did not finish");
            }

            queue.RunPending();
            Thread.Sleep(1);
        }

        // Runs what was queued after the last drain but before the condition was seen to hold.
        queue.RunPending();
    }
}
