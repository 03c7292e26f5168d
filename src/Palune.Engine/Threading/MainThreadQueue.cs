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

    /// <summary>How many callbacks the last frame ran: what a recording keeps.</summary>
    public int LastRunCount { get; private set; }

    /// <summary>
    /// A replay's quota for this frame: exactly that many callbacks run, and the frame is held until they are in,
    /// so background work lands in the frame it landed in when recorded. Null runs what is there.
    /// </summary>
    public Func<int?>? Quota { get; set; }

    public static TimeSpan QuotaTimeout { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    public int RunPending()
    {
        var count = Quota?.Invoke() is { } quota ? AwaitQuota(quota) : _pending.Count;
        var ran = 0;
        while (ran < count && _pending.TryDequeue(out var action))
        {
            action();
            ran++;
        }

        LastRunCount = ran;
        return ran;
    }

    private int AwaitQuota(int quota)
    {
        var deadline = DateTime.UtcNow + QuotaTimeout;
        while (_pending.Count < quota)
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"the replay waited for {quota} background results and {_pending.Count} came");
            }

            Thread.Sleep(1);
        }

        return quota;
    }
}
