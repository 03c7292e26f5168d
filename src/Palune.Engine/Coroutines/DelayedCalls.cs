/*
 * Keeps a list of actions with their due times and runs those that are due when Run is called. Add
 * stores the current time plus the delay, so Now and the time passed to Run must come from the
 * same clock. An action that throws is logged and the rest still run.
 */
using Palune.Engine.Core;
using Palune.Engine.Diagnostics;

namespace Palune.Engine.Coroutines;

/// <summary>Calls that run after a delay of scaled time; cancelled by owner and name.</summary>
public sealed class DelayedCalls
{
    private readonly List<Entry> _pending = [];
    private readonly DebugLog _log;

    internal DelayedCalls(DebugLog log) => _log = log;

    public int Count => _pending.Count;

    /// <summary>
    /// A negative delay counts as zero: at time 5, a delay of -1 is due at 5, not 4.
    /// </summary>
    internal void Add(Component owner, string name, float delay, Action action, double now) =>
        _pending.Add(new Entry(owner, name, now + Math.Max(0, delay), action));

    internal void Add(Component owner, string name, float delay, Action action) =>
        Add(owner, name, delay, action, Now());

    internal Func<double> Now { get; set; } = () => 0;

    /// <summary>
    /// A null name cancels every pending call of the owner.
    /// </summary>
    internal void Cancel(Component owner, string? name) =>
        _pending.RemoveAll(e => e.Owner == owner && (name is null || e.Name == name));

    internal bool IsPending(Component owner, string? name) =>
        _pending.Exists(e => e.Owner == owner && (name is null || e.Name == name));

    internal void Run(double now)
    {
        if (_pending.Count == 0)
        {
            return;
        }

        // Copied and sorted by due time, with ties in the order added. A call added by an action
        // waits for the next Run, even with no delay.
        var due = _pending.Where(e => e.At <= now).OrderBy(e => e.At).ToList();
        foreach (var entry in due)
        {
            // Fails when an earlier action in this run cancelled the entry, which must then not
            // run.
            if (!_pending.Remove(entry))
            {
                continue;
            }

            try
            {
                entry.Action();
            }
            catch (Exception ex)
            {
                _log.Error($"Delayed call {entry.Name} of {entry.Owner.GetType().Name} failed: {ex}");
            }
        }
    }

    private sealed record Entry(Component Owner, string Name, double At, Action Action);
}
