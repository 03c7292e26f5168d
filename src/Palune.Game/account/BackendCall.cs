using System.Collections;
using Palune.Backend;

namespace Palune.Game.Account;

/// <summary>
/// One backend operation as a step of the caller's routine: yield it, then read <see cref="Failed"/> and
/// <see cref="Error"/>. The caller's error handler still hears every error as it happens.
/// </summary>
public sealed class BackendCall : IEnumerator, IDisposable
{
    private readonly IEnumerator _work;

    public BackendCall(Func<Action<BackendError>, IEnumerator> start, Action<BackendError> onError) =>
        _work = start(error =>
        {
            Error ??= error;
            onError(error);
        });

    /// <summary>The first error the operation reported; null while none did.</summary>
    public BackendError? Error { get; private set; }

    public bool Failed => Error is not null;

    public bool IsDone { get; private set; }

    public object? Current => _work.Current;

    public bool MoveNext()
    {
        if (IsDone)
        {
            return false;
        }

        if (_work.MoveNext())
        {
            return true;
        }

        IsDone = true;
        return false;
    }

    public void Reset() => throw new NotSupportedException("a backend call runs once");

    // A stopped routine ends the operation's own routine too, so its cleanup runs.
    public void Dispose() => (_work as IDisposable)?.Dispose();
}
