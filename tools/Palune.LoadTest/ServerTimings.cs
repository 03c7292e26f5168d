using System.Diagnostics.Metrics;

namespace Palune.LoadTest;

/// <summary>
/// The server's own request durations, read from its hosting meter: the part of a client's latency spent inside the
/// server, so a slow client or a busy machine shows as the gap between the two.
/// </summary>
internal sealed class ServerTimings : IDisposable
{
    private readonly MeterListener _listener = new();
    private readonly Latencies _latencies = new();

    public ServerTimings()
    {
        _listener.InstrumentPublished = (instrument, listener) =>
        {
            if (instrument is { Meter.Name: "Microsoft.AspNetCore.Hosting", Name: "http.server.request.duration" })
            {
                listener.EnableMeasurementEvents(instrument);
            }
        };
        _listener.SetMeasurementEventCallback<double>(OnDuration);
        _listener.Start();
    }

    public Latencies Latencies => _latencies;

    public void Dispose() => _listener.Dispose();

    private void OnDuration(Instrument instrument, double seconds, ReadOnlySpan<KeyValuePair<string, object?>> tags, object? state)
    {
        string? method = null, route = null;
        foreach (var tag in tags)
        {
            switch (tag.Key)
            {
                case "http.request.method":
                    method = tag.Value as string;
                    break;
                case "http.route":
                    route = tag.Value as string;
                    break;
            }
        }

        if (Operation(method, route) is { } operation)
        {
            _latencies.Add(operation, seconds * 1000);
        }
    }

    private static string? Operation(string? method, string? route) => (method, route) switch
    {
        ("PUT", "/v1/users/me") => "save",
        ("GET", "/v1/users/me") => "load",
        ("POST", "/v1/login") => "log-in",
        ("POST", "/v1/users") => "sign-up",
        _ => null,
    };
}
