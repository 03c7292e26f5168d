namespace Palune.Server.Hosting;

/// <summary>A started server: its bound address and the way to stop it.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    internal RunningServer(WebApplication app, Uri url, ServerSettings settings)
    {
        _app = app;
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
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
