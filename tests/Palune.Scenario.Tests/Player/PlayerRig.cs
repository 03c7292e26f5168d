using System.Security.Cryptography;
using Palune.Engine.Audio;
using Palune.Engine.Core;
using Palune.Engine.Device;
using Palune.Engine.Diagnostics;
using Palune.Engine.Hosting;
using Palune.Engine.Time;
using Palune.Scenario.Downloads;
using Palune.Scenario.Player;
using Palune.Scenario.Runtime;
using Palune.Scenario.Script;
using Palune.Scenario.Tests.Build;

namespace Palune.Scenario.Tests.Player;

/// <summary>
/// The scenario engine on the headless host over the built sample content (local storage), with silent audio
/// on the host's clock. Extra scripts can be laid over the loaded chapters before the first start.
/// </summary>
internal sealed class PlayerRig : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly HttpClient _http = new();

    public PlayerRig(BuiltSampleContent built, params (string Name, string Text)[] scripts)
    {
        Host = new HeadlessHost(new SceneServices
        {
            Log = new DebugLog(Log),
            Clock = new FixedClock(new DateTime(2026, 5, 1, 12, 0, 0)),
        });
        var starter = new ScenarioStarter("Local", new Uri("http://127.0.0.1:9/"), built.Root);
        Content = new ScenarioContent(starter, new DataFolder(_data.Path), new DataProtector(RandomNumberGenerator.GetBytes(DataProtector.KeySize)), _http, Host.Scene.MainThread, Host.Scene.Clock, new DebugLog(Log));
        Audio = new SilentAudioOutput(() => Host.Scene.Time.RealtimeSinceStartup);
        Engine = ScenarioEngine.Create(Host.Scene, Content, Audio, _data.Path);
        foreach (var chapter in new[] { "boot", "prologue", "event" })
        {
            var load = Content.LoadChapterAsync(chapter);
            Assert.True(WaitReal(() => load.IsCompleted), $"{chapter} did not load");
            Assert.True(load.Result.IsLoaded, load.Result.Message);
        }

        Assert.True(WaitReal(() => !Engine.IsLoadingBootData));
        foreach (var (name, text) in scripts)
        {
            Content.Data.Scripts.Set(name, text);
        }

        Content.Params.TrySetString("name", "Mirei");
        Engine.OpenUi();
    }

    public MemoryLogSink Log { get; } = new();

    public HeadlessHost Host { get; }

    public ScenarioContent Content { get; }

    public SilentAudioOutput Audio { get; }

    public ScenarioEngine Engine { get; }

    public ScenarioUi Ui => Engine.Ui;

    public string DataFolder => _data.Path;

    public string Body => Ui.BodyText.Value;

    /// <summary>Starts a label and runs until its first page shows in full or the scenario ends.</summary>
    public void Start(string label)
    {
        Assert.True(Engine.StartScenarioLabel(label), $"{label} did not start");
        Host.Step();
    }

    /// <summary>Clicks the stage until the condition holds; false when it did not within the clicks.</summary>
    public bool ClickUntil(Func<bool> condition, int clicks = 200)
    {
        for (var i = 0; i < clicks && !condition(); i++)
        {
            Settle();
            Host.Tap(Ui.ClickArea.GameObject);
        }

        return condition();
    }

    /// <summary>Runs frames while pictures and sounds load on their background tasks (real time, not frames).</summary>
    public void Settle() => WaitReal(() => !Engine.IsLoading);

    /// <summary>Runs frames until the condition holds; frames spent loading do not count against the seconds.</summary>
    public bool RunUntil(Func<bool> condition, float seconds = 5)
    {
        var frames = (int)(seconds / Host.FrameSeconds);
        while (frames > 0 && !condition())
        {
            Settle();
            Host.Step();
            frames--;
        }

        return condition();
    }

    private bool WaitReal(Func<bool> condition)
    {
        var giveUp = DateTime.UtcNow.AddSeconds(30);
        while (!condition() && DateTime.UtcNow < giveUp)
        {
            Thread.Sleep(1);
            Host.Step();
        }

        return condition();
    }

    public IEnumerable<string> Errors => Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message);

    public void Dispose()
    {
        _http.Dispose();
        _data.Dispose();
    }
}

/// <summary>A receiver that writes down what it is handed and holds named commands until told to let go.</summary>
internal sealed class TestReceiver : Component, IScenarioCommandReceiver
{
    public List<string> Done { get; } = [];

    public HashSet<string> Holding { get; } = [];

    public int WaitQuestions { get; private set; }

    public List<string> AgingInputs { get; } = [];

    public void OnDoCommand(ScenarioCommand command) => Done.Add(command.ToString());

    public void OnWait(ScenarioCommand command)
    {
        WaitQuestions++;
        command.IsWait = Holding.Contains(command.Name);
    }

    public void OnAgingInput(ScenarioCommand command)
    {
        AgingInputs.Add(command.Name);
        Holding.Remove(command.Name);
    }
}
