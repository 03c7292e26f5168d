namespace Palune.Engine.Threading;

/// <summary>Posts work onto the game's main thread.</summary>
public interface IMainThreadQueue
{
    void Post(Action action);
}

/// <summary>Callbacks from other threads (backend, downloads) wait here until the frame loop runs them.</summary>
public sealed class MainThreadQueue : IMainThreadQueue
{
    private readonly Lock _gate = new();
    private readonly List<Action> _pending = [];
    private readonly List<string> _lastRun = [];

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count;
            }
        }
    }

    public void Post(Action action)
    {
        lock (_gate)
        {
            _pending.Add(action);
        }
    }

    /// <summary>How many callbacks the last frame ran.</summary>
    public int LastRunCount => _lastRun.Count;

    /// <summary>Which callbacks the last frame ran, in order, by the code they run: what a recording keeps.</summary>
    public IReadOnlyList<string> LastRun => _lastRun;

    /// <summary>
    /// A replay's callbacks for this frame: exactly those run, in that order, and the frame is held until each is in,
    /// so background work lands in the frame it landed in when recorded whatever order it arrives in. Null runs what is there.
    /// </summary>
    public Func<IReadOnlyList<string>?>? Quota { get; set; }

    public static TimeSpan QuotaTimeout { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>The name a callback is recorded by: the code it runs, the same in every run of the same build.</summary>
    public static string KeyOf(Action action) => action.Method.DeclaringType?.FullName + "." + action.Method.Name;

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    public int RunPending()
    {
        _lastRun.Clear();
        if (Quota?.Invoke() is { } quota)
        {
            foreach (var key in quota)
            {
                Run(AwaitCallback(key));
            }

            return _lastRun.Count;
        }

        Action[] due;
        lock (_gate)
        {
            due = [.. _pending];
            _pending.Clear();
        }

        foreach (var action in due)
        {
            Run(action);
        }

        return _lastRun.Count;
    }

    private void Run(Action action)
    {
        _lastRun.Add(KeyOf(action));
        action();
    }

    private Action AwaitCallback(string key)
    {
        var deadline = DateTime.UtcNow + QuotaTimeout;
        while (true)
        {
            lock (_gate)
            {
                var index = _pending.FindIndex(a => KeyOf(a) == key);
                if (index >= 0)
                {
                    var action = _pending[index];
                    _pending.RemoveAt(index);
                    return action;
                }
            }

            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"the replay waited {QuotaTimeout.TotalSeconds:0} s for the background result {key}, which never came");
            }

            Thread.Sleep(1);
        }
    }
}
