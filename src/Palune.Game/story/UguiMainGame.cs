using System.Collections;
using Palune.Engine.Core;
using Palune.Engine.Coroutines;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Boot;
using Palune.Game.State;
using Palune.Scenario.Parameters;
using Palune.Scenario.Player;
using Palune.Scenario.Runtime;
using Palune.Scenario.Saving;

namespace Palune.Game.Story;

/// <summary>
/// The story playback screen: starts the scenario engine in one of six ways, hides the home page and the banners
/// while a scenario plays, offers skip, auto and settings, captures the screen at save points, and when the
/// scenario ends decides where the game goes next (tutorial, replay lists, love-point change, story end rules).
/// </summary>
public partial class UguiMainGame : ScreenView, IOpenHandler, ILabelPlayer
{
    public enum BootType
    {
        Default = 0,
        Start = 1,
        Load = 2,
        SceneGallery = 3,
        SceneGallery2 = 4,
        StartLabel = 5,
    }

    public ScenarioEngine engine = null!;

    public PlayModes playModes = null!;
    public ILetterBoxCamera? letterBoxCamera;

    public ITitleContinuation title = null!;
    public ScreenView myPage = null!;

    /// <summary>Closed while a scene plays: left open beneath, it would make the settings' back button a home tap.</summary>
    public ScreenView? footer;
    public ILPChangePopUp? LPChange;
    public ScreenView? MissionStart;
    public UguiStoryList storyList = null!;
    public ScreenView? config;
    public ScreenView? gallery;
    public ScreenView? storyGachaList;
    public UguiProloguePopUp ProloguePopUp = null!;
    public ScreenView? letterGet;
    public ScreenView? EndGet;

    public GameObject buttons = null!;
    public Toggle checkSkip = null!;
    public Toggle checkAuto = null!;
    public GameObject SM = null!;
    public IBannerSwitch? advert;
    public GameObject JTextWindow = null!;
    public Text JTextText = null!;

    /// <summary>The system UI's loading indicator, shown on this view's behalf while the engine loads.</summary>
    public GameObject? loadingIndicator;

    public IScreenCapture? screenCapture;

    public BootType bootType;
    public AutoSaveData? loadData;
    public bool isInit;
    public string scenarioLabel = string.Empty;

    private ScenarioEngine? _pageEventsOf;
    private AutoSaveData? _resumeFrom;

    /// <summary>Nowhere to go back to mid-scene: closing here would leave the scenario running with no screen.</summary>
    protected override bool HandlesBack => false;

    private ScenarioEngine Engine
    {
        get
        {
            if (!ReferenceEquals(_pageEventsOf, engine))
            {
                engine.OnPageEvent += CaptureScreenOnSavePoint;
                _pageEventsOf = engine;
            }

            return engine;
        }
    }

    private ParamStore Params => Engine.Params;

    public void ClearBootData()
    {
        loadData = null;
        bootType = BootType.Default;
        isInit = false;
    }

    public void OpenStartGame()
    {
        ClearBootData();
        bootType = BootType.Start;
        if (IsNonStoryMode)
        {
            Engine.SaveManager.IsAutoSave = false;
        }

        Open();
    }

    /// <summary>The one way to play a scenario label; a story scene is recorded in NowReadLabel and auto-saved.</summary>
    public void OpenStartLabel(string label)
    {
        ClearBootData();
        bootType = BootType.StartLabel;
        scenarioLabel = label;
        if (IsNonStoryMode)
        {
            Engine.SaveManager.IsAutoSave = false;
        }
        else
        {
            Engine.SaveManager.IsAutoSave = true;
            GameParams.NowReadLabel.Set(Params, StoryLabels.ReadingLabelOf(label));
            GameParams.NowStartLabel.Set(Params, label);
        }

        Open();
    }

    public void OpenLoadGame(AutoSaveData loadData)
    {
        ClearBootData();
        bootType = BootType.Load;
        this.loadData = loadData;
        Open();
    }

    /// <summary>Ends the running scene and plays on from <paramref name="save"/> a frame later; the story end rules of the scene left do not run.</summary>
    public void ResumeFromAutoSave(AutoSaveData save)
    {
        _resumeFrom = save;
        Engine.EndScenario();
    }

    public void OpenSceneGallery(string scenarioLabel)
    {
        ClearBootData();
        bootType = BootType.SceneGallery;
        this.scenarioLabel = scenarioLabel;
        Open();
    }

    public void OpenSceneGallery2(string scenarioLabel)
    {
        ClearBootData();
        bootType = BootType.SceneGallery2;
        this.scenarioLabel = scenarioLabel;
        Open();
    }

    /// <summary>Empty when <paramref name="str1"/> is empty or absent; else what follows it, cut at <paramref name="str2"/> (empty when absent).</summary>
    public static string GetBetweenStrings(string str1, string str2, string orgStr)
    {
        if (string.IsNullOrEmpty(str1))
        {
            return string.Empty;
        }

        var start = orgStr.IndexOf(str1, StringComparison.Ordinal);
        if (start < 0)
        {
            return string.Empty;
        }

        var after = orgStr[(start + str1.Length)..];
        var end = after.IndexOf(str2, StringComparison.Ordinal);
        return end < 0 ? string.Empty : after[..end];
    }

    public void OnOpen()
    {
        myPage.Close();
        footer?.Close();
        advert?.BannerChange(0);
        SM.SetActive(false);
        // The window itself waits for a line that has a second language.
        JTextWindow.SetActive(false);
        JTextText.GameObject.SetActive(GameParams.JTextShow.Get(Params));
        if (Engine.SaveManager.Type != SaveType.SavePoint)
        {
            Engine.SaveManager.ClearCaptureTexture();
        }

        StartCoroutine(CoWaitOpen());
    }

    public override void Close()
    {
        base.Close();
        Engine.CloseUi();
        Engine.IsSkip = false;
    }

    public void OnTapSkip(bool isOn) => Engine.IsSkip = isOn;

    public void OnTapAuto(bool isOn) => Engine.IsAuto = isOn;

    public void OnTapConfig()
    {
        if (config is null)
        {
            Log.Info("UguiMainGame: no configuration view to open");
            return;
        }

        config.Open(this);
    }

    protected override void Update()
    {
        base.Update();
        if (!isInit)
        {
            return;
        }

        loadingIndicator?.SetActive(Engine.IsLoading);
        ShowSecondText();
        OpenBacklogOnKey();

        if (Engine.IsEndScenario)
        {
            if (_resumeFrom is { } save)
            {
                _resumeFrom = null;
                Close();
                OpenLoadGame(save);
                return;
            }

            OnScenarioEnd();
        }
    }

    protected override void LateUpdate()
    {
        if (!isInit)
        {
            return;
        }

        buttons.SetActive(engine.Player.IsMenuButtonShown && engine.Player.Status == ScenarioUiStatus.Default);
        if (checkSkip.IsOn != engine.IsSkip)
        {
            checkSkip.SetIsOnWithoutNotify(engine.IsSkip);
        }

        if (checkAuto.IsOn != engine.IsAuto)
        {
            checkAuto.SetIsOnWithoutNotify(engine.IsAuto);
        }
    }

    private bool IsNonStoryMode => playModes.IsNonStory;

    private IEnumerator CoWaitOpen()
    {
        yield return new WaitWhile(() => Engine.IsLoadingBootData);

        Engine.OpenUi();
        switch (bootType)
        {
            case BootType.Start:
                playModes.ClearReplayModes();
                Engine.StartScenario();
                break;
            case BootType.Load when loadData is not null:
                playModes.ClearReplayModes();
                Engine.LoadGame(loadData);
                break;
            case BootType.Load:
                Log.Warning("UguiMainGame: asked to load without save data");
                Engine.EndScenario();
                break;
            case BootType.SceneGallery:
                playModes.StartMemoryReplay();
                Engine.StartScenarioLabel(scenarioLabel);
                break;
            case BootType.SceneGallery2:
                playModes.StartStoryGachaReplay();
                Engine.StartScenarioLabel(scenarioLabel);
                break;
            case BootType.StartLabel:
                playModes.ClearReplayModes();
                Engine.StartScenarioLabel(scenarioLabel);
                break;
        }

        ClearBootData();
        Engine.IsSkip = false;
        isInit = true;
    }

    /// <summary>The screen capture at save points, bound to the engine's page event.</summary>
    public void CaptureScreenOnSavePoint(ScenarioPageInfo page)
    {
        if (Engine.SaveManager.Type != SaveType.SavePoint || !page.IsSavePoint || !IsActiveAndEnabled)
        {
            return;
        }

        Log.Info("Capture");
        StartCoroutine(CoCaptureScreen());
    }

    /// <summary>The letterbox camera's part of the screen as a texture; null without a window to read.</summary>
    public ImageAsset? CaptureScreen()
    {
        if (screenCapture is null)
        {
            Log.Debug("UguiMainGame: this host has no screen to capture");
            return null;
        }

        var viewport = letterBoxCamera?.NormalizedViewport ?? new RectF(0, 0, 1, 1);
        var width = screenCapture.ScreenWidth;
        var height = screenCapture.ScreenHeight;
        var pixels = new RectInt(
            (int)Math.Ceiling(viewport.X * width),
            (int)Math.Ceiling(viewport.Y * height),
            (int)Math.Floor(viewport.Width * width),
            (int)Math.Floor(viewport.Height * height));
        return screenCapture.Capture(pixels);
    }

    private IEnumerator CoCaptureScreen()
    {
        yield return new WaitForEndOfFrame();
        Engine.SaveManager.CaptureTexture = CaptureScreen();
    }

    private const float SecondTextGap = 72;

    // The second window goes with the message window, and stays away for a line with no other language.
    private void ShowSecondText()
    {
        var second = Engine.Player.SecondText;
        var shown = GameParams.JTextShow.Get(Params) && Engine.Player.IsMessageWindowShown && second.Length > 0;
        JTextWindow.SetActive(shown);
        if (shown)
        {
            JTextText.Value = second;
            // Above the message window, which grows with the player's text size.
            var window = Engine.Ui.MessageWindow.Transform;
            JTextWindow.Transform.AnchoredPosition = new System.Numerics.Vector2(0, window.AnchoredPosition.Y + window.SizeDelta.Y + SecondTextGap);
        }
    }
}
