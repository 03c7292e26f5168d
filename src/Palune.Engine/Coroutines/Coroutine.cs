using System.Collections;
using Palune.Engine.Core;

namespace Palune.Engine.Coroutines;

/// <summary>A running routine owned by a component. Yield another coroutine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal YieldInstruction? Waiting { get; private set; }

    internal override bool KeepWaiting(WaitContext context) => !IsDone;

    internal void Stop() => IsDone = true;

    /// <summary>Runs the routine up to its next wait; returns false when it has finished.</summary>
    internal bool Step(WaitContext context)
    {
        if (IsDone)
        {
            return false;
        }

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
