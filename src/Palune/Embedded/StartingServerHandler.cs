namespace Palune.Embedded;

/// <summary>
/// Lets the game be built before its embedded server is up: requests go to a fixed stand-in address, wait here for
/// the server only when they are sent, and then travel on as the shared server's own handler sends them.
/// </summary>
internal sealed class StartingServerHandler(ServerStart start) : HttpMessageHandler
{
    /// <summary>Where the game's clients send to; never resolved, so nothing reaches the network without this handler.</summary>
    public static readonly Uri StandIn = new("http://embedded-server.invalid/");

    private readonly Lock _gate = new();
    private HttpMessageInvoker? _inner;

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        SharedServer server;
        try
        {
            server = await start.ServerAsync().WaitAsync(cancellationToken).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or System.Net.Sockets.SocketException)
        {
            throw new HttpRequestException(HttpRequestError.ConnectionError, $"the embedded server did not start: {ex.Message}", ex);
        }

        if (request.RequestUri is { } requested && requested.Host == StandIn.Host)
        {
            request.RequestUri = new UriBuilder(requested) { Scheme = server.Origin.Scheme, Host = server.Origin.Host, Port = server.Origin.Port }.Uri;
        }

        return await Inner(server).SendAsync(request, cancellationToken).ConfigureAwait(false);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _inner?.Dispose();
        }

        base.Dispose(disposing);
    }

    private HttpMessageInvoker Inner(SharedServer server)
    {
        lock (_gate)
        {
            return _inner ??= new HttpMessageInvoker(server.CreateHandler(), disposeHandler: true);
        }
    }
}
