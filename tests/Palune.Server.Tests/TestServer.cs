/*
 * Runs the real server inside the test process and hands out clients for it. StartAsync fills in
 * test defaults, lets the caller's configure callback change them and starts the host. The
 * instance then owns the server, its folder and the clients it has handed out, and DisposeAsync
 * releases them in an order that lets the files be deleted.
 */
using System.Net;
using System.Net.Sockets;
using Palune.Backend;
using Palune.Engine.Threading;
using Palune.Server.Hosting;

namespace Palune.Server.Tests;

/// <summary>A real server on 127.0.0.1 with a port of its own and a fresh database, plus clients for it.</summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string AppKey = "test-app-key";

    /// <summary>
    /// Holds the clients made by Client, Http and HttpFrom, so a test need not dispose of them
    /// itself.
    /// </summary>
    private readonly List<IDisposable> _owned = [];
    private readonly TempFolder _folder;

    private TestServer(RunningServer server, TempFolder folder, string database)
    {
        Running = server;
        _folder = folder;
        Database = database;
    }

    public RunningServer Running { get; }

    public Uri Url => Running.Url;

    public string Database { get; }

    public string Folder => _folder.Path;

    /// <summary>
    /// A folder or database passed in is taken over: DisposeAsync deletes the folder and drops a
    /// PostgreSQL database whoever created them.
    /// </summary>
    public static async Task<TestServer> StartAsync(StorageKind storage = StorageKind.Sqlite, Func<ServerOptions, ServerOptions>? configure = null, string? database = null, TempFolder? folder = null)
    {
        folder ??= new TempFolder();
        database ??= storage == StorageKind.Sqlite ? System.IO.Path.Combine(folder.Path, "accounts.db") : await PostgresDatabase.CreateAsync();
        var options = new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            AppKey = AppKey,
            Database = database,
            ContentRoot = System.IO.Path.Combine(folder.Path, "content"),
            MinimumLogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
        };
        // Database keeps the value chosen above, so a callback should leave that option alone or
        // the two will differ.
        options = configure?.Invoke(options) ?? options;
        var running = await PaluneServerHost.StartAsync(options);
        return new TestServer(running, folder, database);
    }

    /// <summary>
    /// A null key means the right one; to test a refusal, pass a wrong or empty string.
    /// </summary>
    public BackendUser Client(string? appKey = null, TimeSpan? timeout = null)
    {
        var client = new BackendUser(
            new BackendOptions { BaseAddress = Url, AppKey = appKey ?? AppKey, RequestTimeout = timeout ?? TimeSpan.FromSeconds(10) },
            new MainThreadQueue());
        _owned.Add(client);
        return client;
    }

    public HttpClient Http(bool withKey = true)
    {
        var http = new HttpClient { BaseAddress = Url };
        if (withKey)
        {
            http.DefaultRequestHeaders.Add("X-Palune-App-Key", AppKey);
        }

        _owned.Add(http);
        return http;
    }

    /// <summary>A client whose connections come from another loopback address (127.0.0.2, …), as a second machine would.</summary>
    public HttpClient HttpFrom(string localAddress)
    {
        var local = new IPEndPoint(IPAddress.Parse(localAddress), 0);
        var handler = new SocketsHttpHandler
        {
            ConnectCallback = async (context, ct) =>
            {
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    // Binding before connecting sets the address the server sees; port 0 leaves
                    // the source port to the system.
                    socket.Bind(local);
                    await socket.ConnectAsync(context.DnsEndPoint, ct);
                    // From here the stream owns the socket; if binding or connecting fails, the
                    // catch below disposes of it instead.
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        };
        var http = new HttpClient(handler) { BaseAddress = Url };
        http.DefaultRequestHeaders.Add("X-Palune-App-Key", AppKey);
        _owned.Add(http);
        return http;
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var item in _owned)
        {
            item.Dispose();
        }

        await Running.DisposeAsync();
        if (PostgresDatabase.IsConnectionString(Database))
        {
            await PostgresDatabase.DropAsync(Database);
        }

        // Pooled SQLite connections keep the file open, which can stop the folder from being
        // deleted, so this comes between stopping the server and removing the folder.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }
}

public enum StorageKind
{
    Sqlite,
    Postgres,
}

public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "palune-server-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        // A folder that is already gone also raises an IOException, so disposing twice does no
        // harm.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A child process may still hold the folder for a moment; the system cleans its temp folder.
        }
    }
}
