/*
 * Runs game profiles and bare clients against one shared server folder, and checks who hosts the
 * embedded server, how requests survive a change of host, and how accounts reach or move between
 * profiles. The constructor puts the server content in place before the first server starts.
 * StartAsync prepares a profile and lists it in _running; QuitAsync takes it off the list and
 * disposes it; Dispose ends those still listed and then the folders. Checks on an account go
 * through short-lived BackendUser clients, so they leave the games' own sessions alone.
 */
using Palune.Backend;
using Palune.Embedded;
using Palune.Engine.Diagnostics;
using Palune.Engine.Threading;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.E2e;

/// <summary>
/// Profiles in two data folders on one machine, each a game as the executable starts it, sharing the embedded server
/// of one server folder (a temporary one, never the user's).
/// </summary>
public sealed class SharedServerTests : IDisposable
{
    private readonly DeviceFolder _serverFolder = new();
    private readonly List<DeviceFolder> _dataFolders = [];
    /// <summary>
    /// Holds the profiles that have not quit. An entry leaves the list before QuitAsync disposes
    /// it, so Dispose does not dispose it a second time.
    /// </summary>
    private readonly List<GameProfile> _running = [];

    public SharedServerTests() => BuiltContent.SeedServerContent(new ServerFolder(_serverFolder.Path).Content);

    public void Dispose()
    {
        // Profiles end before the folders they run on are disposed. Dispose cannot await, so it
        // blocks on each one.
        foreach (var profile in _running)
        {
            profile.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }

        _dataFolders.ForEach(folder => folder.Dispose());
        _serverFolder.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_code_shown_in_one_profile_takes_the_game_over_in_another(bool bothOpen)
    {
        var oldFolder = NewDataFolder();
        var newFolder = NewDataFolder();
        // With bothOpen, both starts are under way before either is awaited, so the two compete
        // for the hosting role. Otherwise the second slot is null and newFolder is first started
        // further down, after the old profile has quit.
        var opening = new[] { StartAsync(oldFolder), bothOpen ? StartAsync(newFolder) : null };
        var oldProfile = await opening[0]!;
        var newProfile = opening[1] is { } second ? await second : null;
        if (newProfile is not null)
        {
            // Started together: the lock lets exactly one of them host, and the other uses its server.
            Assert.NotEqual(oldProfile.EmbeddedServer!.IsHosting, newProfile.EmbeddedServer!.IsHosting);
            Assert.Equal(oldProfile.EmbeddedServer.Url, newProfile.EmbeddedServer.Url);
        }

        var oldPhone = new TestDevice(oldProfile);
        OnboardingTests.Onboard(oldPhone, name: "Hana");
        OnboardingTests.PlayTutorial(oldPhone, from: 1, through: 5);
        oldPhone.SettleAtHome();
        TransferTests.UploadFromHome(oldPhone);
        // Copied into locals because, with bothOpen false, the old game is gone before the code is
        // typed.
        var code = (User: oldPhone.Param("NCMBUserName"), Password: oldPhone.Param("NCMBPassword"));
        if (!bothOpen)
        {
            // No profile runs between this point and the next start, so the uploaded account has
            // to come back from what the shared server folder kept.
            await QuitAsync(oldPhone, oldProfile);
        }

        // The second profile is a player of its own first, then restarts at the title to type the code.
        var setUpProfile = newProfile ?? await StartAsync(newFolder);
        var setUp = new TestDevice(setUpProfile);
        OnboardingTests.Onboard(setUp, name: "New");
        setUp.Until(() => setUp.Game.MainGame.IsOpen, "the first scene");
        await QuitAsync(setUp, setUpProfile);

        var newProfileAgain = await StartAsync(newFolder);
        var newPhone = new TestDevice(newProfileAgain);
        var game = newPhone.Game;
        game.Start();
        // The restarted profile fetches what its first run left undownloaded: slow when the whole suite runs beside it.
        newPhone.Until(() => game.Title.StartButton!.ActiveSelf, "the title to be ready", seconds: 60);
        newPhone.Tap("Canvas/Title/hikitugisetteiButton");
        game.SetDeviceCode.userNameInputField!.Value = code.User;
        game.SetDeviceCode.passwordInputField!.Value = code.Password;
        newPhone.Tap("Canvas/DeviseCode/Window/Paper/Button-Load");
        newPhone.Until(() => !game.Wait.ActiveSelf && game.OkDialog.IsOpen, "the take-over to finish");

        Assert.Equal(newPhone.Content.Texts.GetOrKey("TookOver"), newPhone.DialogText);
        Assert.Equal("Hana", newPhone.Param("name"));
        Assert.Equal("6", newPhone.Param("Tutor"));
        Assert.NotEqual(code.User, newPhone.Param("NCMBUserName"));
        // A successful log-in returns null, so the expected kind also proves that the old code no
        // longer opens an account.
        Assert.Equal(BackendErrorKind.IncorrectPassword, (await LogInAsync(newProfileAgain, code.User, code.Password))?.Kind);
        if (bothOpen)
        {
            // The first game, still open, finds at its next log-in that its account has moved.
            oldPhone.Backend.LogOut();
            oldPhone.Game.MyPage.Close();
            oldPhone.Game.MyPage.Open();
            oldPhone.Until(() => oldPhone.Game.OkDialog.IsOpen && oldPhone.Game.Title.IsOpen, "the taken-over message");
            Assert.Equal(oldPhone.Content.Texts.GetOrKey("HasBeenTakenOver"), oldPhone.DialogText);
            // Disposed only in this branch; with bothOpen false, QuitAsync has already done it.
            oldPhone.Dispose();
        }

        newPhone.Dispose();
    }

    [Fact]
    public async Task When_the_hosting_game_quits_a_game_still_running_takes_the_server_over_and_loses_no_request()
    {
        // The starts are awaited one after the other, so the first profile hosts and the roles are
        // fixed, unlike in the parallel start of the test above.
        var host = await StartAsync(NewDataFolder());
        var joiner = await StartAsync(NewDataFolder());
        Assert.True(host.EmbeddedServer!.IsHosting);
        Assert.False(joiner.EmbeddedServer!.IsHosting);
        var phone = new TestDevice(joiner);
        OnboardingTests.Onboard(phone, name: "Mio");
        OnboardingTests.PlayTutorial(phone, from: 1, through: 5);
        phone.SettleAtHome();

        // Saves run back to back across the host's quitting; every one must be answered by a server.
        using var handler = joiner.EmbeddedServer.CreateHandler();
        // The client's base address stays the one known now. The handler made by the joiner's
        // embedded server is what has to carry its requests over to the next host.
        using var client = new BackendUser(Options(joiner.ServerUrl), new MainThreadQueue(), handler);
        var account = BackendUser.NewUser();
        account.UserName = "HANDOVER";
        account.Password = "PASSWORD";
        Assert.Null(await client.SignUpAsync(account));
        var saving = new CancellationTokenSource();
        var failures = new List<BackendError>();
        var (savedBefore, savedAfter) = (0, 0);
        var quit = false;
        // Writes n = 1, 2, 3 and so on into Tutor, one awaited save at a time, so the last
        // accepted n is also the value the server should hold. A failed save is recorded and the
        // loop goes on, but both waits below end on the first failure.
        var saves = Task.Run(async () =>
        {
            for (var n = 1; !saving.IsCancellationRequested; n++)
            {
                client.CurrentUser!.Set("Tutor", RecordValue.Of(n));
                if (await client.SaveAsync() is { } error)
                {
                    failures.Add(error);
                }
                else if (Volatile.Read(ref quit))
                {
                    savedAfter = n;
                }
                else
                {
                    savedBefore = n;
                }

                // Paced like a busy game, well under the server's per-address request limit.
                await Task.Delay(10);
            }
        });
        // A failure also ends the wait, so the test reports the error's code and message instead
        // of a time-out.
        await WaitAsync(() => savedBefore >= 5 || failures.Count > 0, "saves through the first host");
        await QuitAsync(null, host);
        Volatile.Write(ref quit, true);
        // The flag is read after a reply arrives, so a save under way at the switch may count as
        // savedAfter. Five further numbers are asked for to get past it: with savedBefore at 12,
        // the wait ends once savedAfter reaches 17.
        await WaitAsync(() => savedAfter >= savedBefore + 5 || failures.Count > 0, "saves through the new host");
        saving.Cancel();
        // Lets the save in progress finish, so savedAfter is final before it is compared with the
        // stored value.
        await saves;

        Assert.True(failures.Count == 0, string.Join("; ", failures.Select(f => $"{f.Code}: {f.Message}")));
        Assert.True(joiner.EmbeddedServer.IsHosting);
        // A new client without the joiner's handler goes straight to the new host. Finding
        // savedAfter there shows that the last acknowledged save was kept.
        using (var check = new BackendUser(Options(joiner.EmbeddedServer.Url), new MainThreadQueue()))
        {
            Assert.Null(await check.LogInAsync("HANDOVER", "PASSWORD"));
            Assert.Equal(savedAfter, check.CurrentUser!["Tutor"]!.Int);
        }

        // The game itself goes on over the new host, and a game started now uses it.
        TransferTests.UploadFromHome(phone);
        var third = await StartAsync(NewDataFolder());
        Assert.False(third.EmbeddedServer!.IsHosting);
        Assert.Equal(joiner.EmbeddedServer.Url, third.EmbeddedServer.Url);
        phone.Dispose();
    }

    [Fact]
    public async Task Requests_to_the_first_address_follow_a_new_host_that_listens_on_another_port()
    {
        var setup = new EmbeddedServerSetup(Palune.Game.Story.StartLabelOption.FindContentSource());
        var folder = new ServerFolder(_serverFolder.Path);
        // This test uses the shared server without a game. The host is not declared with await
        // using because it has to end halfway through, while the joiner stays.
        var host = await SharedServer.ConnectAsync(folder, setup, DebugLog.Null);
        await using var joiner = await SharedServer.ConnectAsync(folder, setup, DebugLog.Null);
        using var handler = joiner.CreateHandler();
        using var client = new BackendUser(Options(joiner.Origin), new MainThreadQueue(), handler);
        var account = BackendUser.NewUser();
        account.UserName = "PORTMOVE";
        account.Password = "PASSWORD";
        Assert.Null(await client.SignUpAsync(account));
        await host.DisposeAsync();

        // Another program holds the old port while a new game starts hosting, so it listens elsewhere.
        var squatter = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, joiner.Origin.Port);
        // Has to start after the host has let go of the port and before the next ConnectAsync, or
        // the new host could listen on the old port again.
        squatter.Start();
        await using var newHost = await SharedServer.ConnectAsync(folder, setup, DebugLog.Null);
        // From here the test keeps nothing listening on the old port, though the client still
        // addresses it.
        squatter.Stop();
        Assert.True(newHost.IsHosting);
        Assert.NotEqual(joiner.Origin.Port, newHost.Url.Port);

        client.CurrentUser!.Set("Tutor", 7);
        Assert.Null(await client.SaveAsync());
        // The joiner reports the new host's address without having become the host itself. The
        // fetch below then reads 7 back from the server instead of relying on the local record.
        Assert.Equal(newHost.Url, joiner.Url);
        Assert.False(joiner.IsHosting);
        Assert.Null(await client.FetchAsync());
        Assert.Equal(7, client.CurrentUser!["Tutor"]!.Int);
    }

    [Fact]
    public async Task A_profile_server_database_from_before_seeds_an_empty_server_folder_so_its_account_still_logs_in()
    {
        var profile = NewDataFolder();
        var legacy = Path.Combine(profile.Path, "server.db");
        // A server run directly on the profile's own server.db creates the account there; port 0
        // lets the system pick a free port. The block ends it before the game starts, so the file
        // is no longer in use by then.
        await using (var own = await Palune.Server.Hosting.PaluneServerHost.StartAsync(new Palune.Server.Hosting.ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            Database = legacy,
            ContentRoot = profile.Path,
            PasswordIterations = 10_000,
        }))
        {
            using var client = new BackendUser(Options(own.Url), new MainThreadQueue());
            Assert.Null(await client.SignUpAsync(new UserRecord { UserName = "OLDPLAYR", Password = "PASSWORD" }));
        }

        var game = await StartAsync(profile);

        Assert.Null(await LogInAsync(game, "OLDPLAYR", "PASSWORD"));
        // Together with the log-in above, this shows that the account was carried over and the old
        // file did not stay behind.
        Assert.False(File.Exists(legacy));
    }

    private DeviceFolder NewDataFolder()
    {
        var folder = new DeviceFolder();
        _dataFolders.Add(folder);
        return folder;
    }

    /// <summary>
    /// Each profile gets its own data folder but the same server folder. It is listed only once
    /// prepared, and under a lock because two starts can run at the same time.
    /// </summary>
    private async Task<GameProfile> StartAsync(string dataFolder)
    {
        var profile = await GameProfile.PrepareAsync(dataFolder, _serverFolder.Path, overrides: null, DebugLog.Null);
        lock (_running)
        {
            _running.Add(profile);
        }

        return profile;
    }

    /// <summary>
    /// The engine and the device end before the profile whose server they use. Pass null for the
    /// device when the profile runs without one, as the first host does in the handover test.
    /// </summary>
    private async Task QuitAsync(TestDevice? device, GameProfile profile)
    {
        device?.Game.Engine.Quit();
        device?.Dispose();
        lock (_running)
        {
            _running.Remove(profile);
        }

        await profile.DisposeAsync();
    }

    /// <summary>
    /// Ten seconds is shorter than the thirty of WaitAsync, so a save that hangs can show up as a
    /// failure before the wait gives up.
    /// </summary>
    private static BackendOptions Options(Uri server) => BackendOptions.Default with { BaseAddress = server, RequestTimeout = TimeSpan.FromSeconds(10) };

    /// <summary>
    /// Returns null when the log-in succeeds and the error otherwise.
    /// </summary>
    private static async Task<BackendError?> LogInAsync(GameProfile profile, string user, string password)
    {
        using var handler = profile.EmbeddedServer!.CreateHandler();
        using var client = new BackendUser(Options(profile.ServerUrl), new MainThreadQueue(), handler);
        return await client.LogInAsync(user, password);
    }

    /// <summary>
    /// Tests the condition before the deadline, so one that already holds returns at once; after
    /// thirty seconds the test fails and names what it waited for.
    /// </summary>
    private static async Task WaitAsync(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "Timed out waiting for " + what);
            await Task.Delay(10);
        }
    }
}
