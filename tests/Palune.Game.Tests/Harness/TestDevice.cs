using Palune.Backend;
using Palune.Engine.Audio;
using Palune.Engine.Core;
using Palune.Engine.Device;
using Palune.Engine.Diagnostics;
using Palune.Engine.Hosting;
using Palune.Engine.Time;
using Palune.Engine.UI;
using Palune.Scenario;
using Palune.Scenario.Downloads;
using Palune.Scenario.Saving;

namespace Palune.Game.Tests.Harness;

/// <summary>
/// One player's device: its own data folder and a headless game talking to the test server. Making a second
/// device over the same folder is the same player starting the game again.
/// </summary>
internal sealed class TestDevice : IDisposable
{
    private readonly HttpClient _http = new();
    private readonly bool _ownsFolder;

    public TestDevice(TestBackend backend, string? folder = null, Uri? accountServer = null, string storage = "Server", Func<string, FileStreamOptions, Stream>? createSaveFile = null, Uri? chapterServer = null, Palune.Game.Services.AdSettings? adverts = null, Palune.Engine.Replay.SessionRecord? session = null)
    {
        _ownsFolder = folder is null;
        Folder = new DataFolder(folder ?? Directory.CreateTempSubdirectory("palune-device-").FullName);
        Folder.EnsureExists();
        Log = new MemoryLogSink();
        Host = session is null ? NewHost() : new HeadlessHost(Palune.Engine.Replay.SessionClock.Scene(session, new SceneServices { Log = new DebugLog(Log) }));
        var starter = new ScenarioStarter(storage, chapterServer ?? backend.Url, storage == "Server" ? Folder.File("local") : BuiltContent.Folder);
        var key = DataFolderStart.Open(Folder, Host.Scene.Clock, Host.Scene.Log);
        Content = new ScenarioContent(starter, Folder, key.Protector(), _http, Host.Scene.MainThread, Host.Scene.Clock, Host.Scene.Log, createSaveFile);
        Backend = new BackendUser(backend.ClientOptions with { BaseAddress = accountServer ?? backend.Url }, Host.Scene.MainThread, Faults);
        Settings = new ProtectedStore(Folder, Host.Scene.Log);
        // A recorded or replayed session's sounds end by its frames, as its clock does, not by the wall clock.
        var audio = session is null ? new SilentAudioOutput() : new SilentAudioOutput(() => Host.Scene.Time.RealtimeSinceStartup);
        Game = GameScene.Build(Host.Scene, new GameServices(Content, Backend, Settings, new AppFacts(), audio, Folder, DeviceKey: key, Adverts: adverts));
    }

    /// <summary>A device as the executable makes it: the profile's data folder and its link to the embedded server.</summary>
    public TestDevice(Palune.Embedded.GameProfile profile)
    {
        Folder = profile.Folder;
        Log = new MemoryLogSink();
        Host = NewHost();
        Game = profile.BuildGame(Host.Scene, new SilentAudioOutput());
        Content = profile.Services.Content;
        Backend = profile.Services.Backend;
        Settings = profile.Services.ProtectedSettings;
    }

    public DataFolder Folder { get; }

    /// <summary>The device's local clock; it stands still until a test moves it.</summary>
    public FixedClock Clock { get; } = new(new DateTime(2026, 12, 23, 10, 0, 0));

    public MemoryLogSink Log { get; }

    public HeadlessHost Host { get; }

    /// <summary>Spoils chosen requests between this device and the server; none until a test asks.</summary>
    public NetworkFaults Faults { get; } = new();

    public ScenarioContent Content { get; }

    public BackendUser Backend { get; }

    public IKeyValueStore Settings { get; }

    public GameScene Game { get; }

    public Scene Scene => Host.Scene;

    private HeadlessHost NewHost() => new(new SceneServices
    {
        Clock = Clock,
        Random = new SeededRandom(3),
        Log = new DebugLog(Log),
    });

    public string Param(string key) => Content.Params.Get(key)?.ToString() ?? "";

    /// <summary>Runs frames until the condition holds; fails the test with the log tail when it times out.</summary>
    public void Until(Func<bool> condition, string what, float seconds = 20f)
    {
        // Work on other threads (HTTP, downloads) needs real time, not only frames.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                var tail = string.Join(Environment.NewLine, Log.Lines.TakeLast(15).Select(l => $"[{l.Level}] {l.Message}"));
                Assert.Fail($"Timed out waiting for {what}.{Environment.NewLine}{tail}");
            }

            if (AcceptDownloads && Game.SystemDialog.IsOpen && Game.SystemDialog.ButtonRow?.FindChild("Button-0") is { } yes)
            {
                Host.Tap(yes);
            }

            Host.Step();
            if (Scene.MainThread.Count == 0)
            {
                Thread.Sleep(2);
            }
        }
    }

    /// <summary>Runs frames for a while with nothing awaited, so work that should not happen has its chance to.</summary>
    public void RunFor(float seconds)
    {
        for (var frame = 0; frame < seconds / Host.FrameSeconds; frame++)
        {
            Host.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Says yes to the large-download question whenever it comes up while waiting.</summary>
    public bool AcceptDownloads { get; set; } = true;

    /// <summary>Taps an object once it shows and has stopped moving (a dialog still unfolding is not tapped yet).</summary>
    public void Tap(string path)
    {
        Until(() => Scene.Find(path) is { ActiveInHierarchy: true }, path + " to show");
        var target = Scene.Find(path)!;
        var last = new System.Numerics.Vector2(float.NaN);
        Until(() =>
        {
            var now = HeadlessHost.CenterOf(target);
            var still = now == last;
            last = now;
            return still;
        }, path + " to settle");
        Host.Tap(target);
    }

    /// <summary>The text of the plain OK dialog.</summary>
    public string DialogText => Scene.Find("Canvas/OkDialog/Window/Paper/Text")?.GetComponent<Text>()?.Value ?? "";

    public void Dispose()
    {
        // Downloads still writing into the folder end first.
        var idle = Content.Downloads.WhenIdle();
        Until(() => idle.IsCompleted, "downloads to end");
        Backend.Dispose();
        Faults.Dispose();
        _http.Dispose();
        if (_ownsFolder)
        {
            DeviceFolder.Remove(Folder.Path);
        }
    }
}

internal static class TestDeviceScenes
{
    /// <summary>Waits for the home page to show itself, reading the daily start scene first when a new game day begins.</summary>
    public static void SettleAtHome(this TestDevice device)
    {
        var game = device.Game;
        device.Until(() =>
        {
            if (game.MainGame.IsOpen)
            {
                device.ReadOn();
            }

            // A player closes the login bonus the page opened over itself.
            if (game.LoginBonus.IsOpen)
            {
                device.Host.Tap(game.LoginBonus.GameObject.FindDeep("Button-Close")!);
            }

            return game.MyPage.IsOpen && !game.Wait.ActiveSelf && game.MyPage.FreeTicket_count.Value.Length > 0;
        }, "the home page to show", seconds: 60);
    }

    /// <summary>Reads the running scene to its end, tapping the first choice and the message window as a player would.</summary>
    public static void PlayScene(this TestDevice device, string label)
    {
        var game = device.Game;
        device.Until(() => game.MainGame.IsOpen && game.Engine.Player.IsPlaying, $"scene {label} to play");
        device.Until(() =>
        {
            device.ReadOn();
            return !game.MainGame.IsOpen;
        }, $"scene {label} to end", seconds: 60);
    }

    /// <summary>One player's step through a scene: the first choice when one is offered, else a tap on the page.</summary>
    private static void ReadOn(this TestDevice device)
    {
        var engine = device.Game.Engine;
        if (engine.Ui.Choices.ActiveSelf && engine.Ui.Choices.Children.Count > 0)
        {
            device.Host.Tap(engine.Ui.Choices.Children[0]);
        }
        else if (engine.Player.IsPlaying && !engine.IsLoading)
        {
            device.Host.Tap(engine.Ui.ClickArea.GameObject);
        }
    }
}
