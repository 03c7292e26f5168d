namespace Palune.Embedded;

/// <summary>
/// Sends requests meant for the shared server to wherever it listens now. A request that cannot connect never
/// reached a server, so it is sent again, any method, once the hosting has been taken over. So is one whose
/// connection a quitting host closed unanswered: a host that quits answers every request it has begun.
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
            catch (HttpRequestException ex) when (attempt < HandOvers && (ex.HttpRequestError == HttpRequestError.ConnectionError || IsCutOff(ex)))
            {
                if (IsCutOff(ex) && await SharedServer.IsAliveAsync(address, cancellationToken).ConfigureAwait(false))
                {
                    throw;
                }

                address = await server.RecoverAsync(address, cancellationToken).ConfigureAwait(false);
            }
        }
    }

    /// <summary>The connection ended before an answer; from a server that still answers this is its fault, not a hand-over.</summary>
    private static bool IsCutOff(HttpRequestException ex) =>
        ex.HttpRequestError == HttpRequestError.ResponseEnded || (ex.HttpRequestError == HttpRequestError.Unknown && ex.InnerException is IOException);

    private static bool SameServer(Uri a, Uri b) =>
        a.Scheme == b.Scheme && string.Equals(a.Host, b.Host, StringComparison.OrdinalIgnoreCase) && a.Port == b.Port;

    private static Uri Rebase(Uri requested, Uri address) => new UriBuilder(requested) { Host = address.Host, Port = address.Port }.Uri;
}
