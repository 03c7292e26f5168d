using Palune.Engine.Diagnostics;
using Palune.Scenario.Build;
using Palune.Server.Hosting;

namespace Palune.Embedded;

/// <summary>The shared server run by this process while it holds the server folder's lock.</summary>
internal sealed class HostedServer : IAsyncDisposable
{
    private readonly ServerLock _lock;
    private readonly RunningServer _server;

    private HostedServer(ServerLock held, RunningServer server)
    {
        _lock = held;
        _server = server;
    }

    public Uri Url => _server.Url;

    /// <summary>Builds the content, opens the database and listens, on the last host's port when it is free; the lock is released on failure.</summary>
    public static async Task<HostedServer> StartAsync(ServerLock held, ServerFolder folder, EmbeddedServerSetup setup, DebugLog log, CancellationToken cancellationToken)
    {
        try
        {
            // The address of a host that has gone must not be taken for this one while it starts.
            var previous = ServerAddressFile.Read(folder.AddressFile);
            ServerAddressFile.Delete(folder.AddressFile);
            var build = ContentBuilder.EnsureBuilt(setup.ContentSource, folder.Content, new Palune.Art.SkiaArtPainter());
            if (!build.Succeeded)
            {
                throw new InvalidDataException("The sample content does not build:" + Environment.NewLine + string.Join(Environment.NewLine, build.Report.Lines));
            }

            AdoptLegacyDatabase(folder, setup.LegacyDatabase, log);
            var server = await ListenAsync(folder, previous?.Port, cancellationToken).ConfigureAwait(false);
            ServerAddressFile.Write(folder.AddressFile, server.Url);
            return new HostedServer(held, server);
        }
        catch
        {
            held.Dispose();
            throw;
        }
    }

    /// <summary>Answers the requests under way, closes the database, then lets another game take the hosting over.</summary>
    public async ValueTask DisposeAsync()
    {
        try
        {
            await _server.DisposeAsync().ConfigureAwait(false);
        }
        finally
        {
            _lock.Dispose();
        }
    }

    private const int EmbeddedHashConcurrency = 2;

    private static async Task<RunningServer> ListenAsync(ServerFolder folder, int? port, CancellationToken cancellationToken)
    {
        if (port is { } samePort)
        {
            try
            {
                // The same address keeps what other games resolved from the last host valid.
                return await StartAsync(folder, $"http://127.0.0.1:{samePort}", cancellationToken).ConfigureAwait(false);
            }
            catch (IOException)
            {
                // Taken by something else meanwhile: any free port; the other games read the new address.
            }
        }

        return await StartAsync(folder, "http://127.0.0.1:0", cancellationToken).ConfigureAwait(false);
    }

    private static Task<RunningServer> StartAsync(ServerFolder folder, string urls, CancellationToken cancellationToken) =>
        PaluneServerHost.StartAsync(
            new ServerOptions
            {
                Urls = urls,
                Database = folder.Database,
                ContentRoot = folder.Content,
                MinimumLogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,

                // The players of one machine sign in one at a time; more hashing threads would only sit idle in the game.
                PasswordHashConcurrency = EmbeddedHashConcurrency,
            },
            cancellationToken);

    /// <summary>A profile's database from before the server was shared seeds an empty server folder, so its accounts still log in.</summary>
    private static void AdoptLegacyDatabase(ServerFolder folder, string? legacy, DebugLog log)
    {
        if (legacy is null || !File.Exists(legacy) || File.Exists(folder.Database))
        {
            return;
        }

        foreach (var suffix in new[] { "", "-wal" })
        {
            if (File.Exists(legacy + suffix))
            {
                File.Move(legacy + suffix, folder.Database + suffix);
            }
        }

        File.Delete(legacy + "-shm");
        log.Info($"Moved the profile's server database {legacy} into the shared server folder {folder.Path}");
    }
}
