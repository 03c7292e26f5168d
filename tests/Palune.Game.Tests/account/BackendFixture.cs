using Palune.Game.Tests.Harness;
using Palune.Server.Hosting;

namespace Palune.Game.Tests.Account;

/// <summary>The sample content built once and a real server on 127.0.0.1 hosting it, shared by a test class.</summary>
public sealed class BackendFixture : IAsyncLifetime
{
    public const string AppKey = "game-test-key";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "palune-account-" + Guid.NewGuid().ToString("N"));

    public RunningServer Server { get; private set; } = null!;

    public Uri Url => Server.Url;

    public string Root => _root;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(_root);
        Server = await PaluneServerHost.StartAsync(new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            AppKey = AppKey,
            Database = Path.Combine(_root, "accounts.db"),
            ContentRoot = BuiltContent.Folder,

            // The least the hasher takes: these tests sign up many accounts, not measure the hash's strength.
            PasswordIterations = 10_000,
            RateLimits = RateLimitSettings.Unlimited,
            MinimumLogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
        });
    }

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // The system empties its temp folder; a file still held open is no reason to fail.
        }
    }
}
