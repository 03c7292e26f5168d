namespace Palune.Engine.Threading;

/// <summary>Posts work onto the game's main thread.</summary>
public interface IMainThreadQueue
{
    void Post(Action action);
}

/// <summary>Callbacks from other threads (backend, downloads) wait here until the frame loop runs them.</summary>
public sealed class MainThreadQueue : IMainThreadQueue
{
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> _pending = new();

    public int Count => _pending.Count;

    public void Post(Action action) => _pending.Enqueue(action);

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    public int RunPending()
    {
        var count = _pending.Count;
        var ran = 0;
        while (ran < count && _pending.TryDequeue(out var action))
        {
            action();
            ran++;
        }

        return ran;
    }
}
