using Palune.Engine.Diagnostics;

namespace Palune.Embedded;

/// <summary>
/// This game's link to the one embedded server of the machine. The first game to take the server folder's lock hosts
/// it; the others use the address it wrote. When the host quits, the first request of a game still running that
/// cannot connect takes the lock (or finds the game that took it) and is sent again, so no request is lost.
/// </summary>
public sealed class SharedServer : IAsyncDisposable
{
    private static readonly HttpClient Probe = new() { Timeout = TimeSpan.FromSeconds(2) };

    private readonly ServerFolder _folder;
    private readonly EmbeddedServerSetup _setup;
    private readonly DebugLog _log;
    private readonly Lock _gate = new();
    private ServerLink _link;
    private Task<Uri>? _recovery;
    private bool _disposed;

    private SharedServer(ServerFolder folder, EmbeddedServerSetup setup, DebugLog log, ServerLink link)
    {
        _folder = folder;
        _setup = setup;
        _log = log;
        _link = link;
        Origin = link.Url;
    }

    /// <summary>The address the game was built with; requests to it follow the server when another game hosts it on a new port.</summary>
    public Uri Origin { get; }

    /// <summary>Where the server listens now.</summary>
    public Uri Url
    {
        get
        {
            lock (_gate)
            {
                return _link.Url;
            }
        }
    }

    /// <summary>Whether this process runs the server (and its quitting hands it over).</summary>
    public bool IsHosting
    {
        get
        {
            lock (_gate)
            {
                return _link.Hosted is not null;
            }
        }
    }

    public static async Task<SharedServer> ConnectAsync(ServerFolder folder, EmbeddedServerSetup setup, DebugLog log, CancellationToken cancellationToken = default)
    {
        folder.EnsureExists();
        var link = await LinkAsync(folder, setup, log, cancellationToken).ConfigureAwait(false);
        return new SharedServer(folder, setup, log, link);
    }

    /// <summary>A handler for every client of the server in this game: it sends to the current address and survives a hand-over.</summary>
    public HttpMessageHandler CreateHandler() => new SharedServerHandler(this);

    /// <summary>
    /// After a request to <paramref name="failed"/> could not connect: the address of whoever hosts now, this game
    /// when the lock is free. Requests failing together share one recovery, which runs on even when one gives up.
    /// </summary>
    internal Task<Uri> RecoverAsync(Uri failed, CancellationToken cancellationToken)
    {
        Task<Uri> recovery;
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_link.Url != failed || _link.Hosted is not null)
            {
                // Already moved on by another request, or this game hosts and has nothing to take over.
                return Task.FromResult(_link.Url);
            }

            recovery = _recovery ??= RecoverCoreAsync();
        }

        return recovery.WaitAsync(cancellationToken);
    }

    /// <summary>Stops the hosting, when this game has it, after the requests under way are answered.</summary>
    public async ValueTask DisposeAsync()
    {
        Task<Uri>? recovery;
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            recovery = _recovery;
        }

        if (recovery is not null)
        {
            // A take-over that is still starting must end before it can be stopped.
            await recovery.ContinueWith(_ => { }, TaskScheduler.Default).ConfigureAwait(false);
        }

        if (_link.Hosted is { } hosted)
        {
            await hosted.DisposeAsync().ConfigureAwait(false);
        }
    }

    private async Task<Uri> RecoverCoreAsync()
    {
        try
        {
            var link = await LinkAsync(_folder, _setup, _log, CancellationToken.None).ConfigureAwait(false);
            lock (_gate)
            {
                _link = link;
            }

            return link.Url;
        }
        finally
        {
            lock (_gate)
            {
                _recovery = null;
            }
        }
    }

    private static async Task<ServerLink> LinkAsync(ServerFolder folder, EmbeddedServerSetup setup, DebugLog log, CancellationToken cancellationToken)
    {
        var deadline = DateTime.UtcNow + setup.JoinTimeout;
        while (true)
        {
            if (ServerLock.TryAcquire(folder.LockFile) is { } held)
            {
                var hosted = await HostedServer.StartAsync(held, folder, setup, log, cancellationToken).ConfigureAwait(false);
                log.Info($"Embedded server on {hosted.Url}, hosted by this game for every profile");
                return new ServerLink(hosted.Url, hosted);
            }

            if (ServerAddressFile.Read(folder.AddressFile) is { } address && await IsAliveAsync(address, cancellationToken).ConfigureAwait(false))
            {
                log.Info($"Embedded server on {address}, hosted by another game");
                return new ServerLink(address, null);
            }

            if (DateTime.UtcNow > deadline)
            {
                throw new IOException($"Another game holds the embedded server in {folder.Path} but it does not answer.");
            }

            // The host is starting (building content, opening the database) or has just quit.
            await Task.Delay(50, cancellationToken).ConfigureAwait(false);
        }
    }

    /// <summary>Whether a server answers its health check at the address.</summary>
    internal static async Task<bool> IsAliveAsync(Uri address, CancellationToken cancellationToken)
    {
        try
        {
            using var response = await Probe.GetAsync(new Uri(address, "health"), cancellationToken).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException && !cancellationToken.IsCancellationRequested)
        {
            return false;
        }
    }

    /// <summary>Where the server is and, when this game runs it, the running server.</summary>
    private readonly record struct ServerLink(Uri Url, HostedServer? Hosted);
}
