using System.Security.Cryptography;
using Palune.Engine.Audio;
using Palune.Engine.Core;
using Palune.Engine.Device;
using Palune.Engine.Diagnostics;
using Palune.Engine.Hosting;
using Palune.Engine.Time;
using Palune.Engine.Views;
using Palune.Scenario;
using Palune.Scenario.Downloads;

namespace Palune.Game.Tests.Harness;

/// <summary>
/// One screen live in the whole game scene on a headless host, with the shared dialogs; what it opens besides is
/// recorded. Without a content folder no chapter is loaded and nothing is downloaded.
/// </summary>
internal sealed class ScreenRig<T> : IDisposable
    where T : ScreenView
{
    private readonly HttpClient _http = new();
    private readonly SingleScreenScene<T> _single;

    public ScreenRig(string? localContent = null, DateTime? clock = null, IRandomSource? random = null)
    {
        Folder = new DataFolder(Directory.CreateTempSubdirectory("palune-screen-").FullName);
        Host = new HeadlessHost(new SceneServices { Log = new DebugLog(Log), Clock = new FixedClock(clock ?? new DateTime(2026, 5, 1, 12, 0, 0)), Random = random ?? new SeededRandom() });
        var scene = Host.Scene;
        var starter = localContent is null
            ? new ScenarioStarter("Server", new Uri("http://127.0.0.1:9/"), Folder.File("local"))
            : new ScenarioStarter("Local", new Uri("http://127.0.0.1:9/"), localContent);
        Content = new ScenarioContent(starter, Folder, new DataProtector(RandomNumberGenerator.GetBytes(DataProtector.KeySize)), _http, scene.MainThread, scene.Clock, new DebugLog(Log));
        _single = new SingleScreenScene<T>(scene, Content, new SilentAudioOutput(() => scene.Time.RealtimeSinceStartup), Folder);
        StandIns.ForUnsetViews(Screen, scene.Canvas);
    }

    public MemoryLogSink Log { get; } = new();

    public DataFolder Folder { get; }

    public HeadlessHost Host { get; }

    public ScenarioContent Content { get; }

    public GameScene Game => _single.Game;

    public T Screen => _single.Screen;

    /// <summary>Lets a second view open for real instead of being recorded.</summary>
    public void Live(ScreenView view) => _single.Navigator.Live(view);

    /// <summary>Object names of the views the screen opened besides the live ones, in order.</summary>
    public List<string> Opened => [.. _single.Navigator.OpenedNames];

    public ScreenView? PrevOf(string view) => _single.Navigator.Opens.Last(o => o.View.Name == view).View.PrevView;

    /// <summary>Steps frames until the condition holds or 30 s of real time passed; work on other threads needs real time.</summary>
    public bool WaitReal(Func<bool> condition)
    {
        var giveUp = DateTime.UtcNow.AddSeconds(30);
        while (!condition() && DateTime.UtcNow < giveUp)
        {
            Thread.Sleep(1);
            Host.Step();
        }

        return condition();
    }

    public FixedClock Clock => (FixedClock)Host.Scene.Clock;

    /// <summary>Loads the named chapters of the local content and waits until the engine is ready.</summary>
    public void LoadChapters(params string[] chapters)
    {
        foreach (var chapter in chapters)
        {
            var load = Content.LoadChapterAsync(chapter);
            Assert.True(WaitReal(() => load.IsCompleted), $"{chapter} did not load");
            Assert.True(load.Result.IsLoaded, load.Result.Message);
        }

        Assert.True(WaitReal(() => !Game.Engine.IsLoadingBootData));
    }

    public void Dispose()
    {
        _single.Backend.Dispose();
        _http.Dispose();
        DeviceFolder.Remove(Folder.Path);
    }
}
