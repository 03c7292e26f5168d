/*
 * Fetches or clears the server's stage figures over HTTP, sending the app key with each request.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Palune.Server.Diagnostics;

namespace Palune.LoadTest;

/// <summary>Reads and resets the server's stage report over its diagnostics route; a server without it reports nothing.</summary>
internal sealed class ReportClient : IDisposable
{
    /// <summary>
    /// Lets figures such as NaN, which JSON can carry only as strings, be read into floating-point
    /// properties.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web) { NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals };

    private readonly HttpClient _http;

    public ReportClient(Uri url)
    {
        _http = new HttpClient { BaseAddress = url };
        _http.DefaultRequestHeaders.Add("X-Palune-App-Key", ServerLaunch.AppKey);
    }

    public async Task ResetAsync()
    {
        // The status is not checked, so a server without the route does not stop the run.
        using var _ = await _http.DeleteAsync(StageEndpoints.Route.TrimStart('/'));
    }

    public async Task<ServerReport?> ReportAsync()
    {
        // Without its leading slash the route resolves relative to the base address.
        using var response = await _http.GetAsync(StageEndpoints.Route.TrimStart('/'));
        if (response.StatusCode == HttpStatusCode.NotFound)
        {
            return null;
        }

        response.EnsureSuccessStatusCode();
        return await response.Content.ReadFromJsonAsync<ServerReport>(Json);
    }

    public void Dispose() => _http.Dispose();
}
