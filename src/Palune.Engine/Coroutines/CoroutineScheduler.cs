/*
 * Runs coroutines for their owning components and logs what they throw, so that one failing
 * routine doesn't stop the others. Start takes a routine to its first wait and lists it if it is
 * still unfinished; each Resume then steps the listed routines whose wait suits that pass.
 * Routines leave the list by finishing, failing, or being stopped singly or by owner.
 */
using System.Collections;
using Palune.Engine.Core;
using Palune.Engine.Diagnostics;

namespace Palune.Engine.Coroutines;

/// <summary>Resumes every running coroutine once per frame, after the updates.</summary>
public sealed class CoroutineScheduler
{
    private readonly List<Coroutine> _running = [];
    private readonly List<Coroutine> _snapshot = [];
    private readonly DebugLog _log;

    internal CoroutineScheduler(DebugLog log) => _log = log;

    public int Count => _running.Count;

    internal Func<WaitContext> Context { get; set; } = () => default;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        if (!owner.IsLive)
        {
            // Starting on an inactive object does nothing, as on the platforms the screens were written for.
            _log.Warning($"Coroutine couldn't be started because {owner.GetType().Name} on {owner.GameObject.Name} is inactive");
            // Stopping marks the routine done, so code that yields the returned coroutine doesn't
            // wait forever.
            Report(coroutine, coroutine.Stop());
            return coroutine;
        }

        // Runs at once up to its first wait.
        if (RunSafely(coroutine, Context()))
        {
            // A routine that ends or throws in its first step is not listed, and the caller gets
            // it back already done.
            _running.Add(coroutine);
        }

        return coroutine;
    }

    internal void Stop(Coroutine coroutine)
    {
        _running.Remove(coroutine);
        Report(coroutine, coroutine.Stop());
    }

    internal void StopAll(Component owner)
    {
        // Goes backwards so that RemoveAt shifts only entries already visited.
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i].Owner == owner)
            {
                var coroutine = _running[i];
                _running.RemoveAt(i);
                Report(coroutine, coroutine.Stop());
            }
        }
    }

    internal void Resume(WaitContext context)
    {
        if (_running.Count == 0)
        {
            return;
        }

        // A step may start or stop coroutines and so change the running list. Iterating a copy
        // allows that: new routines wait for the next pass, and stopped ones are skipped by
        // IsDone.
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        foreach (var coroutine in _snapshot)
        {
            if (coroutine.IsDone)
            {
                continue;
            }

            // End-of-frame waits are only let go in the end-of-frame pass, and vice versa.
            if (context.EndOfFrame != coroutine.Waiting is WaitForEndOfFrame)
            {
                // With EndOfFrame false, a routine waiting on WaitForEndOfFrame is skipped; with
                // it true, all others are.
                continue;
            }

            if (!RunSafely(coroutine, context))
            {
                _running.Remove(coroutine);
            }
        }
    }

    private bool RunSafely(Coroutine coroutine, WaitContext context)
    {
        try
        {
            return coroutine.Step(context);
        }
        catch (Exception ex)
        {
            _log.Error($"Coroutine of {coroutine.Owner.GetType().Name} failed: {ex}");
            Report(coroutine, coroutine.Stop());
            return false;
        }
    }

    private void Report(Coroutine coroutine, Exception? cleanUpFailure)
    {
        if (cleanUpFailure is not null)
        {
            _log.Error($"Coroutine of {coroutine.Owner.GetType().Name} failed while stopping: {cleanUpFailure}");
        }
    }
}
