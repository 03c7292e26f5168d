namespace Palune.Engine.Threading;

/// <summary>Posts work onto the game's main thread.</summary>
public interface IMainThreadQueue
{
    void Post(Action action);

    /// <summary>
    /// Posts a callback named by what it finishes as well as by its code (a resource and which load of it), so a
    /// replay hands each result to the load the recording handed it to, whichever of two alike finishes first.
    /// </summary>
    void Post(Action action, string what) => Post(action);

    /// <summary>
    /// A name for work started now on the main thread: <paramref name="what"/> and how many were named so before it.
    /// Work starts in the frames' order, so a recording and its replay give the same names however the disk answers.
    /// </summary>
    string NameNext(string what) => what;
}

/// <summary>Callbacks from other threads (backend, downloads) wait here until the frame loop runs them.</summary>
public sealed class MainThreadQueue : IMainThreadQueue
{
    private readonly Lock _gate = new();
    private readonly List<(string Key, Action Action)> _pending = [];
    private readonly List<string> _lastRun = [];
    private readonly Dictionary<string, int> _named = new(StringComparer.Ordinal);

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

    public void Post(Action action) => Add(KeyOf(action), action);

    public void Post(Action action, string what) => Add(KeyOf(action) + " " + what, action);

    public string NameNext(string what)
    {
        lock (_gate)
        {
            var count = _named.GetValueOrDefault(what) + 1;
            _named[what] = count;
            return $"{what}#{count}";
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
    public Func<CallbackQuota?>? Quota { get; set; }

    /// <summary>How long a replayed frame waits for a result the recording had before the replay gives up.</summary>
    public TimeSpan QuotaTimeout { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>The name a callback is recorded by: the code it runs, the same in every run of the same build.</summary>
    public static string KeyOf(Delegate action) => action.Method.DeclaringType?.FullName + "." + action.Method.Name;

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    public int RunPending()
    {
        _lastRun.Clear();
        if (Quota?.Invoke() is { } quota)
        {
            foreach (var key in quota.Keys)
            {
                Run(key, AwaitCallback(key, quota));
            }

            return _lastRun.Count;
        }

        (string Key, Action Action)[] due;
        lock (_gate)
        {
            due = [.. _pending];
            _pending.Clear();
        }

        foreach (var (key, action) in due)
        {
            Run(key, action);
        }

        return _lastRun.Count;
    }

    private void Add(string key, Action action)
    {
        lock (_gate)
        {
            _pending.Add((key, action));
        }
    }

    private void Run(string key, Action action)
    {
        _lastRun.Add(key);
        action();
    }

    private Action AwaitCallback(string key, CallbackQuota quota)
    {
        var deadline = DateTime.UtcNow + QuotaTimeout;
        while (true)
        {
            lock (_gate)
            {
                var index = _pending.FindIndex(p => p.Key == key);
                if (index >= 0)
                {
                    var action = _pending[index].Action;
                    _pending.RemoveAt(index);
                    return action;
                }
            }

            if (DateTime.UtcNow > deadline)
            {
                throw new ReplayStalledException(key, QuotaTimeout, quota, [.. _lastRun], Waiting());
            }

            Thread.Sleep(1);
        }
    }

    private string[] Waiting()
    {
        lock (_gate)
        {
            return [.. _pending.Select(p => p.Key)];
        }
    }
}
