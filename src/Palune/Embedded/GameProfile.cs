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
    private SharedServer? _server;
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
    public SharedServer? EmbeddedServer => _server;

    /// <summary>
    /// Builds the local content when the profile reads it, and hosts or joins the shared embedded server in
    /// <paramref name="serverDir"/> (the user's server folder when null); runs off the main thread.
    /// </summary>
    public static async Task<GameProfile> PrepareAsync(string? dataDir, string? serverDir, ProfileSettings? overrides, DebugLog log)
    {
        var folder = DataFolder.Default(dataDir);
        folder.EnsureExists();
        var profile = new GameProfile(folder, overrides ?? ProfileSettings.Load(folder.Path));
        if (profile.Settings.Storage == "Local")
        {
            var build = ContentBuilder.EnsureBuilt(StartLabelOption.FindContentSource(), folder.File("content"), new Palune.Art.SkiaArtPainter());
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
            profile._server = await SharedServer.ConnectAsync(ServerFolder.Default(serverDir), setup, log).ConfigureAwait(false);
            profile._handler = profile._server.CreateHandler();
            profile.ServerUrl = profile._server.Origin;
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
        if (_server is not null)
        {
            await _server.DisposeAsync().ConfigureAwait(false);
        }

        _handler?.Dispose();
    }
}
