/*
 * Starts the server inside the load tool and offers it through the same interface as a child
 * process. The address is known only after StartAsync, because the launch settings ask for port 0;
 * resets and reports still travel over HTTP.
 */
using Palune.Server.Hosting;

namespace Palune.LoadTest;

/// <summary>The server inside this process: clients and server share its cores and collector.</summary>
internal sealed class InProcessServer : IServerUnderTest
{
    private readonly RunningServer _server;
    private readonly ReportClient _reports;

    private InProcessServer(RunningServer server)
    {
        _server = server;
        _reports = new ReportClient(server.Url);
    }

    public Uri Url => _server.Url;

    public static async Task<InProcessServer> StartAsync(ServerLaunch launch) =>
        new(await PaluneServerHost.StartAsync(launch.InProcess()));

    public Task ResetAsync() => _reports.ResetAsync();

    public Task<ServerReport?> ReportAsync() => _reports.ReportAsync();

    public async ValueTask DisposeAsync()
    {
        _reports.Dispose();
        await _server.DisposeAsync();
    }
}
