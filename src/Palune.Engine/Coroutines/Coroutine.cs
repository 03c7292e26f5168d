using System.Collections;
using System.Runtime.ExceptionServices;
using Palune.Engine.Core;

namespace Palune.Engine.Coroutines;

/// <summary>A running routine owned by a component. Yield another coroutine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    private readonly Stack<IEnumerator> _stack = new();
    private bool _stepping;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal YieldInstruction? Waiting { get; private set; }

    internal override bool KeepWaiting(WaitContext context) => !IsDone;

    /// <summary>
    /// Ends the routine and disposes it with every routine nested in it, innermost first, so their finally blocks
    /// run. Stopped from inside its own step, the disposal waits until that step has returned. Returns what a
    /// finally block threw, if anything.
    /// </summary>
    internal Exception? Stop()
    {
        IsDone = true;
        return _stepping ? null : Unwind();
    }

    /// <summary>Runs the routine up to its next wait; returns false when it has finished.</summary>
    internal bool Step(WaitContext context)
    {
        if (IsDone)
        {
            return false;
        }

        bool running;
        _stepping = true;
        try
        {
            running = Advance(context);
        }
        finally
        {
            _stepping = false;
        }

        if (IsDone)
        {
            if (Unwind() is { } failure)
            {
                ExceptionDispatchInfo.Throw(failure);
            }

            return false;
        }

        return running;
    }

    private Exception? Unwind()
    {
        Exception? first = null;
        while (_stack.TryPop(out var routine))
        {
            try
            {
                (routine as IDisposable)?.Dispose();
            }
            catch (Exception ex)
            {
                first ??= ex;
            }
        }

        Waiting = null;
        return first;
    }

    private bool Advance(WaitContext context)
    {
        if (Waiting is not null)
        {
            if (Waiting.KeepWaiting(context))
            {
                return true;
            }

            Waiting = null;
        }

        // Bounded so a routine that yields nested routines forever cannot hang the frame.
        for (var guard = 0; guard < 10_000 && _stack.Count > 0; guard++)
        {
            // Stopped from inside its own step (an error handler that stops the routine).
            if (IsDone)
            {
                return false;
            }

            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    Waiting = NextFrame.Instance;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Task task:
                    Waiting = new WaitForTask(task);
                    break;
                case YieldInstruction instruction:
                    Waiting = instruction;
                    break;
                default:
                    Waiting = NextFrame.Instance;
                    return true;
            }

            Waiting.Begin(context);
            if (Waiting.KeepWaiting(context))
            {
                return true;
            }

            Waiting = null;
        }

        IsDone = _stack.Count == 0 || IsDone;
        return !IsDone;
    }

    private sealed class NextFrame : YieldInstruction
    {
        public static readonly NextFrame Instance = new();

        internal override bool KeepWaiting(WaitContext context) => false;
    }
}
