using Palune.Backend;
using Palune.Engine.Audio;
using Palune.Engine.Core;
using Palune.Engine.Device;
using Palune.Engine.Diagnostics;
using Palune.Game;
using Palune.Game.Services;
using Palune.Game.Story;
using Palune.Scenario;
using Palune.Scenario.Build;
using Palune.Scenario.Downloads;
using Palune.Scenario.Saving;

namespace Palune.Embedded;

/// <summary>
/// One player's game on this machine: the data folder, the link to the machine's shared embedded server (unless an
/// external one is set) and the game's scene over them. Everything the player's device keeps stays in the data
/// folder; the accounts live with the shared server, so two data folders are two devices of one cloud.
/// </summary>
public sealed class GameProfile : IAsyncDisposable
{
    private ServerStart? _start;
    private HttpMessageHandler? _handler;
    private HttpClient? _http;
    private HttpClient? _probe;
    private BackendUser? _backend;

    private GameProfile(DataFolder folder, ProfileSettings settings)
    {
        Folder = folder;
        Settings = settings;
    }

    public DataFolder Folder { get; }

    public ProfileSettings Settings { get; }

    public Uri ServerUrl { get; private set; } = null!;

    public GameScene Game { get; private set; } = null!;

    /// <summary>What the game was built over (its content, backend client and stored settings).</summary>
    public GameServices Services { get; private set; } = null!;

    /// <summary>The machine's embedded server as this game uses it; null with an external server.</summary>
    public SharedServer? EmbeddedServer => _start?.Started;

    /// <summary>
    /// Builds the local content when the profile reads it, and hosts or joins the shared embedded server in
    /// <paramref name="serverDir"/> (the user's server folder when null), before it returns; runs off the main thread.
    /// </summary>
    public static async Task<GameProfile> PrepareAsync(string? dataDir, string? serverDir, ProfileSettings? overrides, DebugLog log)
    {
        var profile = await Task.Run(() => Begin(dataDir, serverDir, overrides, log)).ConfigureAwait(false);
        if (profile._start is { } start)
        {
            // Built after the server is up, the game can use its real address, as a second client of it would.
            profile.ServerUrl = (await start.ServerAsync().ConfigureAwait(false)).Origin;
        }

        return profile;
    }

    /// <summary>
    /// Like <see cref="PrepareAsync"/> but the embedded server starts on the thread pool: the game can be built at
    /// once, and its first request waits for the server.
    /// </summary>
    public static GameProfile Begin(string? dataDir, string? serverDir, ProfileSettings? overrides, DebugLog log)
    {
        var folder = DataFolder.Default(dataDir);
        folder.EnsureExists();
        var profile = new GameProfile(folder, overrides ?? ProfileSettings.Load(folder.Path));
        if (profile.Settings.Storage == "Local")
        {
            var build = ContentBuilder.EnsureBuilt(StartLabelOption.FindContentSource(), folder.File("content"), new Palune.Art.SkiaArtPainter(), PrebuiltContent.Folder);
            if (!build.Succeeded)
            {
                throw new InvalidDataException("The sample content does not build:" + Environment.NewLine + string.Join(Environment.NewLine, build.Report.Lines));
            }
        }

        if (profile.Settings.Server is { } external)
        {
            profile.ServerUrl = external;
        }
        else
        {
            var setup = new EmbeddedServerSetup(StartLabelOption.FindContentSource(), LegacyDatabase: folder.File("server.db"));
            var serverFolder = ServerFolder.Default(serverDir);
            profile._start = new ServerStart(() => SharedServer.ConnectAsync(serverFolder, setup, log), log);
            profile._start.ServerAsync();
            profile._handler = new StartingServerHandler(profile._start);
            profile.ServerUrl = StartingServerHandler.StandIn;
        }

        return profile;
    }

    /// <summary>Builds the game's scene over this profile; the title opens on <see cref="GameScene.Start"/>.</summary>
    /// <summary>Builds the game; with <paramref name="desktopServices"/> its notifications and links reach the desktop.</summary>
    public GameScene BuildGame(Scene scene, IAudioOutput audio, bool desktopServices = false)
    {
        var starter = new ScenarioStarter(Settings.Storage, ServerUrl, Folder.File("content"));
        var key = DataFolderStart.Open(Folder, scene.Clock, scene.Log);
        _http = _handler is null ? new HttpClient() : new HttpClient(_handler, disposeHandler: false);
        var content = new ScenarioContent(starter, Folder, key.Protector(), _http, scene.MainThread, scene.Clock, scene.Log);
        _backend = new BackendUser(
            BackendOptions.Default with { BaseAddress = ServerUrl, AppKey = Settings.AppKey ?? BackendOptions.Default.AppKey },
            scene.MainThread,
            _handler);
        _probe = _handler is null ? null : new HttpClient(_handler, disposeHandler: false) { Timeout = TimeSpan.FromSeconds(2) };
        Services = new GameServices(
            content,
            _backend,
            new ProtectedStore(Folder, scene.Log),
            new AppFacts(),
            audio,
            Folder,
            new NetworkReachability(new HttpHealthProbe(ServerUrl, _probe)),
            key,
            Adverts: Settings.Adverts,
            Devices: desktopServices ? DeviceServices.Desktop(Settings.Services(), scene.Log) : null);
        Game = GameScene.Build(scene, Services);
        return Game;
    }

    public async ValueTask DisposeAsync()
    {
        _backend?.Dispose();
        _probe?.Dispose();
        _http?.Dispose();
        if (_start?.Current is { } start)
        {
            // A quit during the start lets the server come up, then stops it, so its lock and database are left clean.
            try
            {
                var server = await start.ConfigureAwait(false);
                await server.DisposeAsync().ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or System.Net.Sockets.SocketException)
            {
                // Already told when it failed.
            }
        }

        _handler?.Dispose();
    }
}
