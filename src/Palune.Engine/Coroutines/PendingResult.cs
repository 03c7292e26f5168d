namespace Palune.Engine.Coroutines;

/// <summary>Waiting work whose outcome the routine reads once it has yielded it: <c>yield return load; if (load.Failed) …</c>.</summary>
public abstract class PendingResult : YieldInstruction
{
    public abstract bool IsDone { get; }

    /// <summary>Done without the outcome it was for.</summary>
    public abstract bool Failed { get; }

    internal override bool KeepWaiting(WaitContext context) => !IsDone;
}
