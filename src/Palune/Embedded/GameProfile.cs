using Palune.Backend;
using Palune.Engine.Audio;
using Palune.Engine.Core;
using Palune.Engine.Device;
using Palune.Engine.Diagnostics;
using Palune.Game;
using Palune.Game.Story;
using Palune.Scenario;
using Palune.Scenario.Build;
using Palune.Scenario.Downloads;
using Palune.Server.Hosting;

namespace Palune.Embedded;

/// <summary>
/// One player's game on this machine: the data folder, the sample content built into it, the embedded server
/// (unless an external one is set) and the game's scene over them. Everything the game writes stays in the folder.
/// </summary>
public sealed class GameProfile : IAsyncDisposable
{
    private readonly HttpClient _http = new();
    private RunningServer? _server;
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

    /// <summary>Builds the content if its sources changed and starts the embedded server; runs off the main thread.</summary>
    public static async Task<GameProfile> PrepareAsync(string? dataDir, ProfileSettings? overrides, DebugLog log)
    {
        var folder = DataFolder.Default(dataDir);
        folder.EnsureExists();
        var profile = new GameProfile(folder, overrides ?? ProfileSettings.Load(folder.Path));
        var built = folder.File("content");
        if (profile.Settings.Server is null || profile.Settings.Storage == "Local")
        {
            var build = ContentBuilder.EnsureBuilt(StartLabelOption.FindContentSource(), built, new Palune.Art.SkiaArtPainter());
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
            profile._server = await PaluneServerHost.StartAsync(new ServerOptions
            {
                Urls = "http://127.0.0.1:0",
                Database = folder.File("server.db"),
                ContentRoot = built,
                MinimumLogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
            }).ConfigureAwait(false);
            profile.ServerUrl = profile._server.Url;
            log.Info($"Embedded server on {profile.ServerUrl}");
        }

        return profile;
    }

    /// <summary>Builds the game's scene over this profile; the title opens on <see cref="GameScene.Start"/>.</summary>
    public GameScene BuildGame(Scene scene, IAudioOutput audio)
    {
        var starter = new ScenarioStarter(Settings.Storage, ServerUrl, Folder.File("content"));
        var content = new ScenarioContent(starter, Folder, DataProtector.ForFolder(Folder), _http, scene.MainThread, scene.Clock, scene.Log);
        _backend = new BackendUser(
            BackendOptions.Default with { BaseAddress = ServerUrl, AppKey = Settings.AppKey ?? BackendOptions.Default.AppKey },
            scene.MainThread);
        var services = new GameServices(
            content,
            _backend,
            new ProtectedStore(Folder, scene.Log),
            new AppFacts(),
            audio,
            Folder,
            new NetworkReachability(new HttpHealthProbe(ServerUrl)));
        Game = GameScene.Build(scene, services);
        return Game;
    }

    public async ValueTask DisposeAsync()
    {
        _backend?.Dispose();
        _http.Dispose();
        if (_server is not null)
        {
            await _server.DisposeAsync().ConfigureAwait(false);
        }
    }
}
