using Palune.Engine.Threading;

namespace Palune.Engine.Coroutines;

/// <summary>
/// A task's completion as the main thread sees it: it flips in a queued callback, never by polling the task, so a
/// replay that holds each frame's callbacks holds this too. Yield it, or read <see cref="IsDone"/> each frame.
/// </summary>
public sealed class ObservedTask : PendingResult
{
    private bool _seen;

    public ObservedTask(Task task, IMainThreadQueue queue)
    {
        Task = task;
        var name = queue.NameNext("task");
        task.ContinueWith(_ => queue.Post(() => _seen = true, name), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public Task Task { get; }

    public override bool IsDone => _seen;

    public override bool Failed => _seen && !Task.IsCompletedSuccessfully;
}
