using Palune.Server.Security;
using Palune.Server.Storage;

namespace Palune.Server.Hosting;

/// <summary>A started server: its bound address and the way to stop it.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly IAccountStore _store;
    private readonly PasswordHasher _hasher;
    private int _disposed;

    internal RunningServer(WebApplication app, Uri url, ServerSettings settings, IAccountStore store, PasswordHasher hasher)
    {
        _app = app;
        _store = store;
        _hasher = hasher;
        Url = url;
        Settings = settings;
    }

    /// <summary>The first bound address with the real port, ending in "/".</summary>
    public Uri Url { get; }

    public ServerSettings Settings { get; }

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public Task StopAsync() => _app.StopAsync();

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 1)
        {
            return;
        }

        await _app.StopAsync();
        await _app.DisposeAsync();

        // Given to the host as instances, so the host does not dispose them: the writer and hashing threads end here.
        await _store.DisposeAsync();
        _hasher.Dispose();
    }
}
