using Palune.Server.Security;
using Palune.Server.Storage;

namespace Palune.Server.Hosting;

/// <summary>Ends the store's and hasher's threads when a start fails; once started, the running server owns them.</summary>
internal sealed class DisposedUnlessStarted : IAsyncDisposable
{
    private readonly IAccountStore _store;
    private readonly PasswordHasher _hasher;
    private bool _started;

    public DisposedUnlessStarted(IAccountStore store, PasswordHasher hasher)
    {
        _store = store;
        _hasher = hasher;
    }

    public void Started() => _started = true;

    public async ValueTask DisposeAsync()
    {
        if (_started)
        {
            return;
        }

        await _store.DisposeAsync();
        _hasher.Dispose();
    }
}
