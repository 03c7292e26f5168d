namespace Palune.Embedded;

/// <summary>
/// Sends requests meant for the shared server to wherever it listens now. A request that cannot connect never
/// reached a server, so it is sent again, any method, once the hosting has been taken over.
/// </summary>
internal sealed class SharedServerHandler(SharedServer server) : DelegatingHandler(new SocketsHttpHandler())
{
    /// <summary>A host that quits right after taking over is survived too; more is a fault, not a hand-over.</summary>
    private const int HandOvers = 3;

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var requested = request.RequestUri!;
        if (!SameServer(requested, server.Origin))
        {
            return await base.SendAsync(request, cancellationToken).ConfigureAwait(false);
        }

        var address = server.Url;
        for (var attempt = 0; ; attempt++)
        {
            request.RequestUri = Rebase(requested, address);
            try
            {
                return await base.SendAsync(request, cancellationToken).ConfigureAwait(false);
            }
            catch (HttpRequestException ex) when (ex.HttpRequestError == HttpRequestError.ConnectionError && attempt < HandOvers)
            {
                address = await server.RecoverAsync(address, cancellationToken).ConfigureAwait(false);
            }
        }
    }

    private static bool SameServer(Uri a, Uri b) =>
        a.Scheme == b.Scheme && string.Equals(a.Host, b.Host, StringComparison.OrdinalIgnoreCase) && a.Port == b.Port;

    private static Uri Rebase(Uri requested, Uri address) => new UriBuilder(requested) { Host = address.Host, Port = address.Port }.Uri;
}
