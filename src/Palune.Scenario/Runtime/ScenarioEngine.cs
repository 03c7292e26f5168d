using Palune.Engine.Audio;
using Palune.Engine.Core;
using Palune.Engine.Coroutines;
using Palune.Scenario.Chapters;
using Palune.Scenario.Gallery;
using Palune.Scenario.Localization;
using Palune.Scenario.Parameters;
using Palune.Scenario.Player;
using Palune.Scenario.Saving;
using Palune.Scenario.Script;
using Palune.Scenario.Sound;

namespace Palune.Scenario.Runtime;

/// <summary>
/// The running scenario engine, a root object for the whole run. It composes the data side (parameters,
/// chapters, texts, gallery record, system save with the player settings), the save manager, the sound player
/// and the scenario player with its UI in the host's look; it starts, loads and ends scenarios.
/// </summary>
public sealed class ScenarioEngine : Component
{
    public const string DataStartLabel = "Start";

    private IScenarioCommandReceiver? _receiver;
    private bool _receiverLookedUp;
    private IReadOnlyList<string> _firstChapters = [];

    public ScenarioContent Content { get; private set; } = null!;

    public SaveManager SaveManager { get; private set; } = null!;

    public SoundPlayer SoundPlayer { get; private set; } = null!;

    public ScenarioPlayer Player { get; private set; } = null!;

    public ScenarioUi Ui { get; private set; } = null!;

    public ParamStore Params => Content.Params;

    public TextLocalizer Texts => Content.Texts;

    public GalleryRecord GalleryRecord => Content.GalleryRecord;

    public SystemSave SystemSave => Content.Save;

    public PlayerSettings Settings => Content.Save.Settings;

    /// <summary>True until the system save has been read at start-up.</summary>
    public bool IsLoadingBootData { get; private set; } = true;

    public bool IsLoading => IsLoadingBootData || Player.IsLoading;

    /// <summary>The scenario has ended (or was ended); stays true until the next start.</summary>
    public bool IsEndScenario => Player.IsEnded;

    public bool IsSkip { get => Player.IsSkip; set => Player.IsSkip = value; }

    public bool IsAuto { get => Player.IsAuto; set => Player.IsAuto = value; }

    /// <summary>The object send-message commands go to; found in the scene on first use when not set.</summary>
    public IScenarioCommandReceiver? MessageReceiver
    {
        get
        {
            if (_receiver is null && !_receiverLookedUp && Scene is { } scene)
            {
                _receiverLookedUp = true;
                _receiver = scene.FindObjectOfType<IScenarioCommandReceiver>(includeInactive: true);
            }

            return _receiver;
        }

        set
        {
            _receiver = value;
            _receiverLookedUp = true;
        }
    }

    /// <summary>The page event (save points): raised when each page begins.</summary>
    public event Action<ScenarioPageInfo>? OnPageEvent;

    /// <summary>
    /// Builds the engine object as a scene root and its UI (closed, in <paramref name="look"/>) on the canvas. From a
    /// local content folder the <paramref name="firstChapters"/> load first, in their order, then the rest by name.
    /// </summary>
    public static ScenarioEngine Create(Scene scene, ScenarioContent content, IAudioOutput audio, string saveFolder, ScenarioUiLook? look = null, IReadOnlyList<string>? firstChapters = null)
    {
        var ui = ScenarioUiLayout.Build(scene.Canvas, look ?? ScenarioUiLook.Plain);
        ui.Close();
        var engine = new ScenarioEngine { _firstChapters = firstChapters ?? [] };
        engine.Init(content, audio, ui, new SaveManager(new AutoSaveFile(saveFolder), scene.Clock, scene.Log), scene);
        scene.Add(new GameObject("ScenarioEngine")).AddComponent(engine);
        return engine;
    }

    public void OpenUi() => Ui.Open();

    public void CloseUi() => Ui.Close();

    /// <summary>Starts the scenario data from its start (the "Start" label).</summary>
    public bool StartScenario() => StartScenarioLabel(DataStartLabel);

    public bool StartScenarioLabel(string label) => Player.Start(label);

    /// <summary>Loads the game from auto-save data: the stage it showed and the page it stood on.</summary>
    public bool LoadGame(AutoSaveData save) => Player.StartFromSave(save);

    /// <summary>Ends the running scenario; the end is reported through <see cref="IsEndScenario"/>.</summary>
    public void EndScenario() => Player.End();

    /// <summary>Deletes every save of this game on the device (system save and auto-save slot) and forgets their values.</summary>
    public void DeleteAllSaveData()
    {
        SaveManager.IsAutoSave = false;
        SaveManager.DeleteAutoSave();
        SaveManager.ClearCaptureTexture();
        Content.DeleteAllSaveData();
    }

    /// <summary>What the auto-save would hold now.</summary>
    public AutoSaveData CaptureAutoSave() => new()
    {
        ScenarioLabel = Player.StartLabel,
        Position = Player.Position ?? new ScriptPosition(Player.CurrentLabel, 0, 0),
        Stage = Player.Stage,
    };

    /// <summary>Writes the running scene into the auto-save slot now.</summary>
    public bool WriteAutoSaveNow() => Player.IsPlaying && SaveManager.WriteAutoSave(CaptureAutoSave());

    /// <summary>The app is closing: the scene in progress is auto-saved when asked to, and the system save written.</summary>
    public void Quit()
    {
        if (SystemSave.AutoSaveOnQuit && SaveManager.IsAutoSave && Player.IsPlaying)
        {
            WriteAutoSaveNow();
        }

        SystemSave.WriteNow();
    }

    protected override void Start() => StartCoroutine(CoBoot());

    protected override void Update()
    {
        SoundPlayer.Update(Time.UnscaledDeltaTime);
        Player.Update(Time.DeltaTime, Input);
    }

    private void Init(ScenarioContent content, IAudioOutput audio, ScenarioUi ui, SaveManager saves, Scene scene)
    {
        Content = content;
        Ui = ui;
        SaveManager = saves;
        SoundPlayer = new SoundPlayer(audio, () => content.Save.Settings);
        Player = new ScenarioPlayer(content, SoundPlayer, ui, () => MessageReceiver, scene.Log);
        Player.PageStarted += page =>
        {
            SaveManager.OnPage(page, CaptureAutoSave);
            OnPageEvent?.Invoke(page);
        };
    }

    private System.Collections.IEnumerator CoBoot()
    {
        var read = SystemSave.ReadAsync();
        yield return new WaitForTask(read);

        // Packaged data is read at start; from a server the title fetches each chapter when it is needed.
        if (!Content.Starter.IsServerStorage)
        {
            foreach (var chapter in PackagedChapters(Content.Starter.LocalRoot, _firstChapters))
            {
                var load = Content.LoadChapterAsync(chapter);
                yield return new WaitForTask(load);
                if (!load.Result.IsLoaded)
                {
                    Log.Error(load.Result.Message);
                }
            }
        }

        IsLoadingBootData = false;
    }

    /// <summary>The chapter files of a local content folder: the first chapters, in their order, then the rest by name.</summary>
    public static IReadOnlyList<string> PackagedChapters(string localRoot, IReadOnlyList<string> firstChapters)
    {
        var folder = Path.Combine(localRoot, "Android");
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var names = Directory.GetFiles(folder, "*" + ChapterFile.Extension)
            .Select(f => Path.GetFileName(f)[..^ChapterFile.Extension.Length])
            .ToList();
        return [.. firstChapters.Where(names.Contains), .. names.Where(n => !firstChapters.Contains(n)).Order(StringComparer.Ordinal)];
    }
}
