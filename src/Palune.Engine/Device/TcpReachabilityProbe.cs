/*
 * Checks a server by opening a TCP connection and closing it again, sending no data of its own;
 * socket errors, time-outs and caller cancellation give false.
 */
using System.Net.Sockets;

namespace Palune.Engine.Device;

/// <summary>Reachable when a TCP connection to the server's host and port opens within the time-out.</summary>
public sealed class TcpReachabilityProbe : IReachabilityProbe
{
    private readonly string _host;
    private readonly int _port;
    private readonly TimeSpan _timeout;

    public TcpReachabilityProbe(Uri server, TimeSpan? timeout = null)
    {
        _host = server.Host;
        // An address without a port gives its scheme's default, such as 443 for https.
        _port = server.Port;
        _timeout = timeout ?? TimeSpan.FromSeconds(2);
    }

    public async Task<bool> ProbeAsync(CancellationToken cancellationToken)
    {
        // Linked to the caller's token, so whichever comes first, time-out or cancellation, ends
        // the attempt.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timeout.CancelAfter(_timeout);
        using var client = new TcpClient();
        try
        {
            await client.ConnectAsync(_host, _port, timeout.Token).ConfigureAwait(false);
            return true;
        }
        catch (Exception ex) when (ex is SocketException or OperationCanceledException)
        {
            return false;
        }
    }
}
