namespace Palune.Engine.Coroutines;

/// <summary>Something a coroutine can yield to wait on. Yielding null waits one frame.</summary>
public abstract class YieldInstruction
{
    internal abstract bool KeepWaiting(WaitContext context);

    internal virtual void Begin(WaitContext context)
    {
    }
}

/// <summary>What a waiting coroutine may look at when asked whether it may go on.</summary>
internal readonly record struct WaitContext(double ScaledTime, double RealTime, bool EndOfFrame, Threading.IMainThreadQueue? MainThread = null);

public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private double _until;

    internal override void Begin(WaitContext context) => _until = context.ScaledTime + seconds;

    internal override bool KeepWaiting(WaitContext context) => context.ScaledTime < _until;
}

/// <summary>Waits real seconds: goes on while the time scale is 0.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    private double _until;

    internal override void Begin(WaitContext context) => _until = context.RealTime + seconds;

    internal override bool KeepWaiting(WaitContext context) => context.RealTime < _until;
}

public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting(WaitContext context) => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting(WaitContext context) => condition();
}

/// <summary>Resumes after every update of this frame, before the frame is drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    internal override bool KeepWaiting(WaitContext context) => !context.EndOfFrame;
}

/// <summary>
/// Waits until a task from another thread completes; the coroutine goes on on the main thread. In a scene the
/// completion is seen through the main-thread queue, so a replay holds it to the frame it was seen in when recorded.
/// </summary>
public sealed class WaitForTask(Task task) : YieldInstruction
{
    private ObservedTask? _observed;

    public Task Task { get; } = task;

    internal override void Begin(WaitContext context) =>
        _observed = context.MainThread is { } queue ? new ObservedTask(Task, queue) : null;

    internal override bool KeepWaiting(WaitContext context) => _observed is { } observed ? !observed.IsDone : !Task.IsCompleted;
}
