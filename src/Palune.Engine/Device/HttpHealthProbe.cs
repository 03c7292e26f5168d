/*
 * Asks a server's health address over HTTP and reduces the outcome to yes or no; failed requests,
 * time-outs and caller cancellation become false.
 */
namespace Palune.Engine.Device;

/// <summary>Reachable when GET server + "health" answers with a success status within the time-out.</summary>
public sealed class HttpHealthProbe : IReachabilityProbe
{
    private readonly HttpClient _http;
    private readonly Uri _health;

    public HttpHealthProbe(Uri server, HttpClient? http = null, TimeSpan? timeout = null)
    {
        // The timeout argument counts only when no client is passed in.
        _http = http ?? new HttpClient { Timeout = timeout ?? TimeSpan.FromSeconds(2) };
        // Standard relative resolution: a base path of /api/ gives /api/health, but /api without
        // the last slash gives /health.
        _health = new Uri(server, "health");
    }

    public async Task<bool> ProbeAsync(CancellationToken cancellationToken)
    {
        try
        {
            using var response = await _http.GetAsync(_health, HttpCompletionOption.ResponseHeadersRead, cancellationToken).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException)
        {
            return false;
        }
    }
}
