using Palune.Engine.Diagnostics;

namespace Palune.Embedded;

/// <summary>
/// The shared server being hosted or joined on the thread pool while the window opens and the title is built. A
/// start that failed is tried anew by the next request, so the title's retry reaches a server that came up since.
/// </summary>
internal sealed class ServerStart(Func<Task<SharedServer>> connect, DebugLog log)
{
    private readonly Lock _gate = new();
    private Task<SharedServer>? _current;

    /// <summary>The server once it answers; a failed start is begun again.</summary>
    public Task<SharedServer> ServerAsync()
    {
        lock (_gate)
        {
            if (_current is null || _current.IsFaulted || _current.IsCanceled)
            {
                _current = Task.Run(connect);
                _current.ContinueWith(t => log.Error($"The embedded server did not start: {t.Exception!.GetBaseException().Message}"), CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
            }

            return _current;
        }
    }

    /// <summary>The server when it has started; null while it starts or when it failed.</summary>
    public SharedServer? Started
    {
        get
        {
            lock (_gate)
            {
                return _current is { IsCompletedSuccessfully: true } done ? done.Result : null;
            }
        }
    }

    /// <summary>The start under way, for a quit to wait for before it stops the server.</summary>
    public Task<SharedServer>? Current
    {
        get
        {
            lock (_gate)
            {
                return _current;
            }
        }
    }
}
