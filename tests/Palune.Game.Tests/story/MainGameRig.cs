using System.Security.Cryptography;
using Palune.Engine.Audio;
using Palune.Engine.Core;
using Palune.Engine.Device;
using Palune.Engine.Diagnostics;
using Palune.Engine.Hosting;
using Palune.Engine.Rendering;
using Palune.Engine.Time;
using Palune.Engine.Views;
using Palune.Game.Boot;
using Palune.Game.Story;
using Palune.Scenario;
using Palune.Scenario.Downloads;
using Palune.Scenario.Engine;
using Palune.Scenario.Params;

namespace Palune.Game.Tests.Story;

/// <summary>
/// The playback screen over the real scenario engine and the sample chapters, with recording stand-ins for the
/// views of other screens. Test scripts are laid over the chapters before anything starts.
/// </summary>
internal sealed class MainGameRig : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "palune-main-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient _http = new();

    public MainGameRig(StoryContent built, params (string Label, string Script)[] scripts)
    {
        Host = new HeadlessHost(new SceneServices { Log = new DebugLog(Log), Clock = new FixedClock(new DateTime(2026, 5, 1, 12, 0, 0)) });
        var scene = Host.Scene;
        var starter = new ScenarioStarter("Local", new Uri("http://127.0.0.1:9/"), built.Root);
        Content = new ScenarioContent(starter, new DataFolder(_data), new DataProtector(RandomNumberGenerator.GetBytes(DataProtector.KeySize)), _http, scene.MainThread, scene.Clock, new DebugLog(Log));
        Engine = ScenarioEngine.Create(scene, Content, new SilentAudioOutput(() => scene.Time.RealtimeSinceStartup), _data);
        MainGame = MainGameLayout.Build(scene.Canvas);
        MainGame.myPage = View("MyPage");
        MainGame.storyList = View("StoryList");
        MainGame.MissionStart = View("MissionStart");
        MainGame.gallery = View("Gallery");
        MainGame.storyGachaList = View("StoryGachaList");
        MainGame.config = View("Config");
        MainGame.letterGet = View("LetterGet");
        MainGame.EndGet = View("EndGet");
        var prologue = new GameObject("ProloguePopUp");
        prologue.SetParent(scene.Canvas);
        var popUp = prologue.AddComponent<UguiProloguePopUp>();
        popUp.Label = new GameObject("Label");
        popUp.Label.SetParent(prologue);
        popUp.onOpen.AddListener(() => PrologueOpened.Add(popUp.LabelKey));
        prologue.SetActive(false);
        MainGame.ProloguePopUp = popUp;
        MainGame.title = Title;
        MainGame.LPChange = LPChange;
        foreach (var chapter in new[] { "boot", "prologue", "event" })
        {
            var load = Content.LoadChapterAsync(chapter);
            Assert.True(WaitReal(() => load.IsCompleted), $"{chapter} did not load");
        }

        Assert.True(WaitReal(() => !Engine.IsLoadingBootData));
        foreach (var (label, script) in scripts)
        {
            Content.Data.Scripts.Set(label + ".txt", script);
        }

        Params.TrySetInt("Tutor", 6);
        Params.TrySetString("StorySelChar", "Cedric");
    }

    public MemoryLogSink Log { get; } = new();

    public string DataPath => _data;

    public HeadlessHost Host { get; }

    public ScenarioContent Content { get; }

    public ScenarioEngine Engine { get; }

    public UguiMainGame MainGame { get; }

    public ParamStore Params => Content.Params;

    public Dictionary<string, RecordingView> Views { get; } = [];

    /// <summary>Label keys the prologue pop-up was opened with.</summary>
    public List<string> PrologueOpened { get; } = [];

    public FakeTitle Title { get; } = new();

    public FakeLPChange LPChange { get; } = new();

    /// <summary>Names of the recording views opened so far, in order.</summary>
    public List<string> Opened { get; } = [];

    /// <summary>Runs until the playback screen has closed again (the scenario ended and was routed).</summary>
    public void PlayToEnd(Action start)
    {
        start();
        Assert.True(WaitReal(() => MainGame.isInit || !MainGame.IsOpen), "the playback screen did not start");
        Assert.True(WaitReal(() =>
        {
            if (Engine.Ui.Choices.ActiveSelf)
            {
                Host.Tap(Engine.Ui.Choices.Children[0]);
            }
            else if (Engine.Player.IsPlaying && !Engine.IsLoading)
            {
                Host.Tap(Engine.Ui.ClickArea.GameObject);
            }

            return !MainGame.IsOpen;
        }), "the scenario did not end");
    }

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

    public void Dispose()
    {
        _http.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    private RecordingView View(string name)
    {
        var node = new GameObject(name);
        node.SetParent(Host.Scene.Canvas);
        var view = node.AddComponent<RecordingView>();
        view.onOpen.AddListener(() => Opened.Add(name));
        node.SetActive(false);
        Views[name] = view;
        return view;
    }
}

internal sealed class RecordingView : ScreenView
{
}

internal sealed class FakeTitle : ITitleContinuation
{
    public int Continued { get; private set; }

    public void LoadEventAfterTutorial() => Continued++;
}

internal sealed class FakeLPChange : ILPChangePopUp
{
    public List<(string Chara, string Chapter, int NewLP)> Opened { get; } = [];

    public void Open(string chara, string chapter, int newLP) => Opened.Add((chara, chapter, newLP));
}

internal sealed class FakeScreen : IScreenCapture, ILetterBoxCamera
{
    public int ScreenWidth => 1000;

    public int ScreenHeight => 1600;

    public RectF NormalizedViewport { get; set; } = new(0.1f, 0.05f, 0.8f, 0.9f);

    public List<RectInt> Captures { get; } = [];

    public ImageAsset? Capture(RectInt pixels)
    {
        Captures.Add(pixels);
        return new ImageAsset("capture", pixels.Width, pixels.Height);
    }
}
