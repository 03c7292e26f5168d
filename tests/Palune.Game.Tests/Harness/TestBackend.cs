using Palune.Backend;
using Palune.Server.Hosting;

namespace Palune.Game.Tests.Harness;

/// <summary>A real server on loopback with its own SQLite file, serving the built sample content.</summary>
internal sealed class TestBackend : IAsyncDisposable
{
    private readonly string _folder;

    private TestBackend(RunningServer server, string folder)
    {
        Server = server;
        _folder = folder;
    }

    public RunningServer Server { get; }

    public Uri Url => Server.Url;

    /// <summary>How many accounts the server holds, read from its database file.</summary>
    public long AccountCount()
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_folder, "palune.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM accounts";
        return (long)command.ExecuteScalar()!;
    }

    public BackendOptions ClientOptions => new() { BaseAddress = Url, AppKey = BackendOptions.Default.AppKey, RequestTimeout = TimeSpan.FromSeconds(5) };

    /// <summary>A server of the built content, or of another content folder (a copy a test damages).</summary>
    public static async Task<TestBackend> StartAsync(string? contentRoot = null)
    {
        var folder = Directory.CreateTempSubdirectory("palune-server-").FullName;
        var server = await PaluneServerHost.StartAsync(new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            Database = Path.Combine(folder, "palune.db"),
            ContentRoot = contentRoot ?? BuiltContent.Folder,
            PasswordIterations = 10_000,
            RateLimits = RateLimitSettings.Unlimited,
            MinimumLogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
        });
        return new TestBackend(server, folder);
    }

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // SQLite may still hold the file for a moment; the temp folder is left for the OS.
        }
    }
}
