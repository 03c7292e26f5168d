/*
 * Runs the settings screen: it copies the stored settings into the controls and the player's
 * changes back into the engine's settings. Opening starts a coroutine that waits for the boot data
 * and then calls LoadValues; until that ends, isInit is false and the setters store nothing.
 * Changes apply to the settings object at once, while Close writes the system save. The text size,
 * contrast and window transparency also redraw the preview. The home button picks its way out from
 * the footer, the playback screen and the play modes.
 */
using System.Collections;
using Palune.Engine.Coroutines;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Home;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Scenario.Player;
using Palune.Scenario.Runtime;
using Palune.Scenario.Saving;

namespace Palune.Game.Settings;

/// <summary>
/// The settings screen over the scenario engine's player settings, with the second-text-window switch and the back
/// button that leaves for the home page. Controls take the current values on opening without writing them back.
/// </summary>
public class UguiConfig : ScreenView, IOpenHandler
{
    /// <summary>
    /// The engine and the screens below have no usable default and must be set before the screen
    /// opens.
    /// </summary>
    public ScenarioEngine engine = null!;

    public UguiMyPage myPage = null!;

    public UguiMainGame mainGame = null!;

    public UguiFooter footer = null!;

    public PlayModes playModes = null!;

    /// <summary>
    /// Controls may be null: LoadValues then leaves them out and the setting keeps its stored
    /// value.
    /// </summary>
    public Toggle? checkFullscreen;
    public Toggle? checkMouseWheel;
    public Toggle? checkSkipUnread;
    public Toggle? checkStopSkipInSelection;
    public Toggle? checkHideMessageWindowOnPlyaingVoice;
    public Toggle? checkJTextShow;

    public GameObject JTextWindow = null!;

    public GameObject JTextText = null!;

    public Slider? sliderMessageSpeed;
    public Slider? sliderMessageSpeedRead;
    public Slider? sliderAutoBrPageSpeed;
    public Slider? sliderMessageWindowTransparency;
    public Slider? sliderSoundMasterVolume;
    public Slider? sliderBgmVolume;
    public Slider? sliderSeVolume;
    public Slider? sliderAmbienceVolume;
    public Slider? sliderVoiceVolume;

    public ToggleGroup? radioButtonsVoiceStopType;

    public ConfigTabs? tabs;
    public Slider? sliderTextScale;
    public Text? textScaleValue;
    public Toggle? checkReducedMotion;
    public Toggle? checkHighContrast;
    public GameObject? reducedMotionForced;
    public ReadingPreview? readingPreview;

    public GameObject BackTitle = null!;

    /// <summary>
    /// Pairs a sound tag with its slider for loading; saving goes through
    /// UguiConfigTaggedMasterVolume instead.
    /// </summary>
    public List<TaggedVolumeSlider> tagedMasterVolumSliders = [];

    /// <summary>The desktop build shows the full-screen and mouse-wheel switches.</summary>
    public bool isDesktop = true;

    /// <summary>
    /// True only while the controls mirror the settings. Setting a control from code raises the
    /// same events as the player does, so this flag tells the two apart.
    /// </summary>
    public bool isInit;

    private PlayerSettings Settings => engine.Settings;

    /// <summary>
    /// The setters are the targets of the control listeners and have no getters, since the settings
    /// object holds the value.
    /// </summary>
    public float MessageSpeed { set => Write(s => s.MessageSpeed = value); }
    public float MessageSpeedRead { set => Write(s => s.MessageSpeedRead = value); }
    public float AutoBrPageSpeed { set => Write(s => s.AutoBrPageSpeed = value); }
    public float MessageWindowTransparency { set => WriteReading(s => s.MessageWindowTransparency = value); }
    public float SoundMasterVolume { set => Write(s => s.SoundMasterVolume = value); }
    public float BgmVolume { set => Write(s => s.BgmVolume = value); }
    public float SeVolume { set => Write(s => s.SeVolume = value); }
    public float AmbienceVolume { set => Write(s => s.AmbienceVolume = value); }
    public float VoiceVolume { set => Write(s => s.VoiceVolume = value); }
    public bool IsFullScreen { set => Write(s => s.IsFullScreen = value); }
    public bool IsMouseWheel { set => Write(s => s.IsMouseWheel = value); }
    public bool IsEffect { set => Write(s => s.IsEffect = value); }
    public bool IsSkipUnread { set => Write(s => s.IsSkipUnread = value); }
    public bool IsStopSkipInSelection { set => Write(s => s.IsStopSkipInSelection = value); }
    public bool HideMessageWindowOnPlyaingVoice { set => Write(s => s.HideMessageWindowOnPlyaingVoice = value); }
    /// <summary>
    /// Opacity is the reverse of the stored transparency, clamped first: 0.3 gives 0.7, and 1.5
    /// gives 0.
    /// </summary>
    public float MessageWindowAlpha => 1f - Math.Clamp(Settings.MessageWindowTransparency, 0f, 1f);

    /// <summary>In steps of 10 %, so the percentage shown is the size drawn.</summary>
    public float TextScale { set => WriteReading(s => s.TextScale = MathF.Round(value * 10) / 10); }
    public bool IsReducedMotion { set => Write(s => s.IsReducedMotion = value); }
    public bool IsHighContrast { set => WriteReading(s => s.IsHighContrast = value); }

    /// <summary>
    /// Kept in the engine's parameters and not in the player settings, so it cannot go through
    /// Write and repeats the isInit check itself.
    /// </summary>
    public bool JTextShow
    {
        set
        {
            if (!isInit)
            {
                return;
            }

            GameParams.JTextShow.Set(engine.Params, value);
            JTextWindow.SetActive(value);
            JTextText.SetActive(value);
        }
    }

    /// <summary>
    /// Drops isInit first, so that events arriving while the boot data still loads do not overwrite
    /// settings.
    /// </summary>
    public void OnOpen()
    {
        isInit = false;
        tabs?.Show(0);
        if (engine.SaveManager.Type != SaveType.SavePoint)
        {
            engine.SaveManager.ClearCaptureTexture();
        }

        StartCoroutine(CoWaitOpen());
    }

    /// <summary>
    /// Also serves the reset to defaults. Setting the controls fires their listeners, which run
    /// into the lowered isInit; the reading setters still redraw the preview, but from the stored
    /// settings.
    /// </summary>
    public void LoadValues()
    {
        isInit = false;
        var s = Settings;
        checkFullscreen?.IsOn = s.IsFullScreen;
        checkMouseWheel?.IsOn = s.IsMouseWheel;
        checkSkipUnread?.IsOn = s.IsSkipUnread;
        checkStopSkipInSelection?.IsOn = s.IsStopSkipInSelection;
        checkHideMessageWindowOnPlyaingVoice?.IsOn = s.HideMessageWindowOnPlyaingVoice;
        checkJTextShow?.IsOn = GameParams.JTextShow.Get(engine.Params);
        sliderMessageSpeed?.Value = s.MessageSpeed;
        sliderMessageSpeedRead?.Value = s.MessageSpeedRead;
        sliderAutoBrPageSpeed?.Value = s.AutoBrPageSpeed;
        sliderMessageWindowTransparency?.Value = s.MessageWindowTransparency;
        sliderSoundMasterVolume?.Value = s.SoundMasterVolume;
        sliderBgmVolume?.Value = s.BgmVolume;
        sliderSeVolume?.Value = s.SeVolume;
        sliderAmbienceVolume?.Value = s.AmbienceVolume;
        sliderVoiceVolume?.Value = s.VoiceVolume;
        radioButtonsVoiceStopType?.Select(s.VoiceStopType);
        sliderTextScale?.Value = s.TextScale;
        checkHighContrast?.IsOn = s.IsHighContrast;
        // Forced means that motion is reduced although the player's own setting is off. The switch
        // then shows on and is locked, and as isInit is false, that "on" is not saved as the
        // player's choice. With the setting on, forced is false and the switch stays usable.
        var forced = Scene?.Services.Motion is { } motion && motion.Reduced && !s.IsReducedMotion;
        checkReducedMotion?.IsOn = s.IsReducedMotion || forced;
        checkReducedMotion?.Interactable = !forced;
        reducedMotionForced?.SetActive(forced);
        ShowReading();
        // An empty tag, a missing slider or a tag without a stored volume leaves the slider where
        // it stands.
        foreach (var (tag, slider) in tagedMasterVolumSliders)
        {
            if (tag.Length > 0 && slider is not null && s.TaggedMasterVolumes.TryGetValue(tag, out var volume))
            {
                slider.Value = volume;
            }
        }

        checkFullscreen?.GameObject.SetActive(isDesktop);
        checkMouseWheel?.GameObject.SetActive(isDesktop);
        // The home button appears from a Tutor value of 6 on; at 5 it is still hidden.
        BackTitle.SetActive(GameParams.Tutor.Get(engine.Params) > 5);
        // Must stay last: a control set after this line would write its value back.
        isInit = true;
    }

    public void OnTapRadioButtonVoiceStopType(int index) => Write(s => s.VoiceStopType = index);

    public void OnValugeChangedTaggedMasterVolume(string tag, float value) => Write(s => s.TaggedMasterVolumes[tag] = value);

    /// <summary>
    /// Ignored until the values are loaded. Resetting changes only the settings object, so
    /// LoadValues has to bring the controls into line.
    /// </summary>
    public void OnTapInitDefaultAll()
    {
        if (!isInit)
        {
            return;
        }

        Settings.ResetToDefaults();
        LoadValues();
    }

    /// <summary>The back button; the first case that holds decides.</summary>
    public void OnTapBackTitle()
    {
        // Tested first, so with the footer open its own home action decides and the play modes are
        // not looked at.
        if (footer.IsOpen)
        {
            Close();
            footer.OnTapHome();
        }
        else if (!mainGame.IsOpen)
        {
            Close();
            myPage.Open();
        }
        else if (playModes.IsMemoryReplay || playModes.IsStoryGachaReplay)
        {
            // The playback screen's own routing returns to the memories or the story gacha list.
            engine.IsSkip = false;
            Close();
            engine.EndScenario();
        }
        else if (playModes.IsGreeting)
        {
            // A greeting, help, event or mission label is not resumed: it ends without an auto-save.
            LeaveScene(autoSave: false);
            // Cleared only after LeaveScene, so this method leaves the flag set while the scenario
            // ends.
            playModes.IsGreeting = false;
        }
        else
        {
            LeaveScene(autoSave: true);
        }
    }

    /// <summary>The settings live in the system save: closing writes it.</summary>
    public override void Close()
    {
        // The result is discarded, so closing goes on without looking at the outcome of the write.
        _ = engine.SystemSave.WriteNow();
        base.Close();
    }

    /// <summary>
    /// The order counts: skipping stops, Close stores the settings, and the auto-save is written
    /// while the scenario is still running. Only then is the playback closed and ended, and home
    /// opened.
    /// </summary>
    private void LeaveScene(bool autoSave)
    {
        engine.IsSkip = false;
        Close();
        if (autoSave)
        {
            engine.WriteAutoSaveNow();
        }

        mainGame.Close();
        engine.EndScenario();
        engine.SaveManager.IsAutoSave = false;
        myPage.Open();
    }

    /// <summary>
    /// The one gate for changes to the player settings; a change made while isInit is false is
    /// dropped, not kept for later.
    /// </summary>
    private void Write(Action<PlayerSettings> change)
    {
        if (isInit)
        {
            change(Settings);
        }
    }

    /// <summary>
    /// Redraws even when Write dropped the change, which is harmless because ShowReading reads the
    /// stored settings and not the control.
    /// </summary>
    private void WriteReading(Action<PlayerSettings> change)
    {
        Write(change);
        ShowReading();
    }

    private void ShowReading()
    {
        var style = ReadingStyle.Of(Settings);
        // The scale becomes a whole percentage: a slider at 1.26 is stored as 1.3 and shown as
        // 130.
        textScaleValue?.Value = engine.Texts.FormatOrKey("UiConfigTextScaleValue", (int)MathF.Round(style.TextScale * 100));
        readingPreview?.Show(style, MessageWindowAlpha);
    }

    /// <summary>
    /// Polls until the boot data is in, so that LoadValues does not read settings that are still
    /// being loaded.
    /// </summary>
    private IEnumerator CoWaitOpen()
    {
        yield return new WaitWhile(() => engine.IsLoadingBootData);
        LoadValues();
    }
}
