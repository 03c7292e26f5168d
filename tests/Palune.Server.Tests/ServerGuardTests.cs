/*
 * Checks how the server guards its limits and reports its failures, and how the client passes
 * these on. Most tests start a TestServer of their own and change just the options they need
 * through the configure callback, so a short timeout or a small request budget stays within one
 * test. Client calls return null on success and otherwise an error whose kind and code are
 * compared. The last tests cover the client's callback queue, the command-line switches and the
 * shipped defaults.
 */
using System.Net;
using Microsoft.Data.Sqlite;
using Palune.Backend;
using Palune.Engine.Threading;
using Palune.Server.Hosting;

namespace Palune.Server.Tests;

public sealed class ServerGuardTests
{
    [Fact]
    public async Task A_password_hash_setting_below_the_floor_stops_the_start()
    {
        // The start itself has to throw, so a weak setting is found before any account is stored
        // with it.
        await Assert.ThrowsAsync<ArgumentOutOfRangeException>(() => TestServer.StartAsync(configure: o => o with { PasswordIterations = 1_000 }));
    }

    [Fact]
    public async Task Sign_up_and_log_in_hit_their_tighter_limit_first()
    {
        await using var server = await TestServer.StartAsync(configure: o => o with
        {
            RateLimits = new RateLimitSettings { AuthPerMinute = 3, ApiPerMinute = 50 },
        });
        var client = server.Client();
        var user = Records.SignUpUser();
        Assert.Null(await client.SignUpAsync(user));
        Assert.Null(await client.LogInAsync(user.UserName!, "PW2345AB"));
        // Any answer but an overload will do here; it shows that the third request still fell
        // within the budget.
        Assert.NotEqual(BackendErrorKind.RequestOverload, (await client.LogInAsync(user.UserName!, "WRONGPW1"))?.Kind);

        var refused = await client.LogInAsync(user.UserName!, "PW2345AB");
        Assert.Equal(BackendErrorKind.RequestOverload, refused?.Kind);
        Assert.Equal("E429001", refused?.Code);

        // Other routes keep their own, wider budget.
        var other = server.Client();
        // A new client object does not bring a new budget, and sign-up is refused along with
        // log-in.
        Assert.Equal(BackendErrorKind.RequestOverload, (await other.SignUpAsync(Records.SignUpUser()))?.Kind);
        var http = server.Http();
        // With no session the answer is 401, not 429, so the request got past the limiter.
        Assert.Equal(HttpStatusCode.Unauthorized, (await http.GetAsync("v1/users/me")).StatusCode);
    }

    [Fact]
    public async Task A_database_that_refuses_writes_answers_E503001_and_the_record_stays_whole()
    {
        // The save below waits for a locked database; one second keeps that wait short.
        await using var server = await TestServer.StartAsync(configure: o => o with { StorageTimeoutSeconds = 1 });
        var client = server.Client();
        var user = Records.SignUpUser();
        Assert.Null(await client.SignUpAsync(user));
        // Encoded before FillGameState changes the same record, so it holds what the server stored
        // at sign-up.
        var saved = RecordJson.Encode(user);

        // Without pooling, leaving this block really closes the connection. That rolls back the
        // open transaction and frees the lock, so the log-in further down can work.
        await using (var blocker = new SqliteConnection($"Data Source={server.Database};Pooling=False"))
        {
            await blocker.OpenAsync();
            await using (var exclusive = blocker.CreateCommand())
            {
                // BEGIN IMMEDIATE takes SQLite's write lock at once, and as no COMMIT follows, the
                // lock is held for as long as the connection is open.
                exclusive.CommandText = "BEGIN IMMEDIATE; UPDATE accounts SET updated_at = updated_at;";
                await exclusive.ExecuteNonQueryAsync();
            }

            Records.FillGameState(user, seed: 9);
            var error = await client.SaveAsync();
            Assert.Equal(BackendErrorKind.StorageUnavailable, error?.Kind);
            Assert.Equal("E503001", error?.Code);
        }

        // A new client has to fetch the record from the server, whereas the first one may still
        // hold the unsaved values of seed 9.
        var reader = server.Client();
        Assert.Null(await reader.LogInAsync(user.UserName!, "PW2345AB"));
        Assert.Equal(saved, RecordJson.Encode(reader.CurrentUser!));
    }

    [PostgresFact]
    public async Task A_postgres_database_that_goes_away_answers_E503001()
    {
        await using var server = await TestServer.StartAsync(StorageKind.Postgres, configure: o => o with { StorageTimeoutSeconds = 2 });
        var client = server.Client();
        // The sign-up gives the client a session, so the save below fails for want of a database
        // and not of a log-in.
        Assert.Null(await client.SignUpAsync(Records.SignUpUser()));

        await PostgresDatabase.DropAsync(server.Database);

        var error = await client.SaveAsync();
        Assert.Equal(BackendErrorKind.StorageUnavailable, error?.Kind);
        Assert.Equal("E503001", error?.Code);
        // The name was never signed up, but a lost database must not be reported as a wrong
        // password.
        Assert.Equal(BackendErrorKind.StorageUnavailable, (await server.Client().LogInAsync("ANYBODY1", "PW2345AB"))?.Kind);
        using var health = await server.Http(withKey: false).GetAsync("health");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, health.StatusCode);
    }

    [LinuxFact]
    public async Task A_disposed_server_lets_go_of_its_database_file()
    {
        var server = await TestServer.StartAsync();
        Assert.Null(await server.Client().SignUpAsync(Records.SignUpUser()));
        // Shows that the file can be seen while it is in use; otherwise its absence below would
        // prove nothing. Comparing by prefix also covers SQLite's side files.
        Assert.Contains(OpenFiles(), f => f.StartsWith(server.Database, StringComparison.Ordinal));

        // Stops just the server and leaves the folder in place for the check. The DisposeAsync at
        // the end disposes Running a second time, so it has to put up with that.
        await server.Running.DisposeAsync();
        SqliteConnection.ClearAllPools();

        Assert.DoesNotContain(OpenFiles(), f => f.StartsWith(server.Database, StringComparison.Ordinal));
        await server.DisposeAsync();
    }

    [Fact]
    public async Task Sessions_expire()
    {
        // The clock is moved by hand, so an hour passes without waiting.
        var time = new ManualTime(DateTimeOffset.UtcNow);
        await using var server = await TestServer.StartAsync(configure: o => o with { Time = time, SessionLifetime = TimeSpan.FromHours(1) });
        var client = server.Client();
        Assert.Null(await client.SignUpAsync(Records.SignUpUser()));

        time.Now += TimeSpan.FromMinutes(59);
        Assert.Null(await client.SaveAsync());
        Assert.Null(await client.FetchAsync());
        // The clock is now 61 minutes past the sign-up, beyond the one-hour lifetime. The calls at
        // 59 minutes do not renew the session: if they did, it would last until minute 119.
        time.Now += TimeSpan.FromMinutes(2);
        Assert.Equal(BackendErrorKind.IncorrectHeader, (await client.SaveAsync())?.Kind);
        Assert.Equal(BackendErrorKind.IncorrectHeader, (await client.FetchAsync())?.Kind);
    }

    [Fact]
    public async Task A_refused_connection_and_a_silent_server_are_network_errors()
    {
        using var silent = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        // The system accepts connections for a listening socket, but nothing here reads or answers
        // them, so the request runs into its 300 ms timeout.
        silent.Start();
        var silentPort = ((IPEndPoint)silent.LocalEndpoint).Port;
        using var closed = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var closedPort = ((IPEndPoint)closed.LocalEndpoint).Port;
        // Port 0 made the system pick a free port; once the listener stops, a connection to that
        // port is refused.
        closed.Stop();

        foreach (var port in new[] { silentPort, closedPort })
        {
            using var client = new BackendUser(
                new BackendOptions { BaseAddress = new Uri($"http://127.0.0.1:{port}/"), AppKey = "k", RequestTimeout = TimeSpan.FromMilliseconds(300) },
                new MainThreadQueue());
            var error = await client.LogInAsync("NAME1234", "PW2345AB");
            Assert.Equal(BackendErrorKind.Network, error?.Kind);
            Assert.Equal("NetworkError", error?.Code);
        }
    }

    [Fact]
    public async Task Callbacks_wait_for_the_main_thread()
    {
        await using var server = await TestServer.StartAsync();
        var queue = new MainThreadQueue();
        using var client = new BackendUser(new BackendOptions { BaseAddress = server.Url, AppKey = TestServer.AppKey }, queue);
        var done = new TaskCompletionSource<BackendError?>();
        // Starts as an error, so the null seen at the end can only have come from the callback.
        BackendError? seen = BackendError.NotLoggedIn;
        var calls = 0;

        client.SignUp(Records.SignUpUser(), e =>
        {
            calls++;
            seen = e;
        });
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Waits up to ten seconds for the answer to be queued, without running it.
        while (queue.Count == 0 && DateTime.UtcNow < deadline)
        {
            await Task.Delay(10);
        }

        // The answer has arrived by now, yet the callback must not run until the thread that owns
        // the queue calls RunPending.
        Assert.Equal(0, calls);
        Assert.Equal(1, queue.RunPending());
        Assert.Equal(1, calls);
        Assert.Null(seen);
        Assert.NotNull(client.CurrentUser);
    }

    [Fact]
    public async Task Command_line_switches_set_the_key_database_and_content_root()
    {
        using var folder = new TempFolder();
        var db = Path.Combine(folder.Path, "from-switch.db");
        // Starts the host directly because TestServer sets address, key, database and content root
        // itself, which would hide whether the switches work.
        await using var server = await PaluneServerHost.StartAsync(new ServerOptions
        {
            Args = ["--urls", "http://127.0.0.1:0", "--db", db, "--app-key", "switch-key", "--content-root", folder.Path],
            MinimumLogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
        });

        Assert.Equal("switch-key", server.Settings.AppKey);
        Assert.Equal(folder.Path, server.Settings.ContentRoot);
        Assert.True(File.Exists(db));
        using var client = new BackendUser(new BackendOptions { BaseAddress = server.Url, AppKey = "switch-key" }, new MainThreadQueue());
        Assert.Null(await client.SignUpAsync(Records.SignUpUser()));
    }

    [Fact]
    public void The_client_default_app_key_is_the_server_default()
    {
        using var settings = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "appsettings.json")));
        var root = settings.RootElement;

        Assert.Equal(root.GetProperty("Palune").GetProperty("AppKey").GetString(), BackendOptions.Default.AppKey);
        // A slash is appended, so the comparison holds only while "Urls" is a single address
        // without one at its end.
        Assert.Equal(new Uri(root.GetProperty("Urls").GetString() + "/"), BackendOptions.Default.BaseAddress);
    }

    /// <summary>
    /// Each entry in /proc/self/fd is a link to an open file of this process, which is also where
    /// the server runs. An entry closed since the listing has no link target, and OfType drops that
    /// null.
    /// </summary>
    private static string[] OpenFiles() =>
        [.. Directory.GetFiles("/proc/self/fd").Select(fd => new FileInfo(fd).LinkTarget).OfType<string>()];
}
