using System.Text.RegularExpressions;
using Palune.Engine.Diagnostics;
using Palune.Engine.Input;
using Palune.Scenario.Chapters;
using Palune.Scenario.Runtime;
using Palune.Scenario.Saving;
using Palune.Scenario.Script;
using Palune.Scenario.Sound;

namespace Palune.Scenario.Player;

/// <summary>
/// Plays scripts on the scenario UI: pages at the message speed (a separate speed for read text), advance by
/// click, Enter, Space or the wheel, automatic page turns, skip (read text only unless "skip unread"; stopping at a
/// choice when asked), the message window hidden while a voice plays when asked, choices, waits, save points and
/// the send-message hand-over. Driven once per frame by the engine.
/// </summary>
public sealed partial class ScenarioPlayer : IScriptHost
{
    private const float AgingPageDelay = 0.1f;

    private readonly ScenarioContent _content;
    private readonly SoundPlayer _sound;
    private readonly IScenarioView _view;
    private readonly DebugLog _log;
    private readonly Func<IScenarioCommandReceiver?> _receiver;
    private readonly LoadTracker _loads = new();
    private readonly StageDirector _stage;
    private readonly SoundDirector _sounds;
    private ScenarioData? _libraryData;
    private ScriptInterpreter? _interpreter;
    private PageState? _page;
    private ChoiceWait? _choice;
    private bool _savePointNext;
    private bool _hiddenByUser;
    private bool _advanceRequested;
    private bool _skipHeld;
    private double _time;

    public ScenarioPlayer(ScenarioContent content, SoundPlayer sound, IScenarioView view, Func<IScenarioCommandReceiver?> receiver, DebugLog log)
    {
        _content = content;
        _sound = sound;
        _view = view;
        _receiver = receiver;
        _log = log;
        Values = new ParamStoreValues(() => _content.Params);
        _stage = new StageDirector(content, view, _loads, () => IsSkipping);
        _sounds = new SoundDirector(content, sound, _loads, () => IsSkipping);
        view.AdvanceRequested += () => _advanceRequested = true;
        view.MenuRequested += () => _hiddenByUser = IsPlaying && _choice is null;
    }

    public IScriptValues Values { get; }

    private PlayerSettings Settings => _content.Save.Settings;

    /// <summary>Pages turn by themselves while skip is on (see the settings for which pages).</summary>
    public bool IsSkip { get; set; }

    /// <summary>Ctrl is held: pages turn by themselves as with skip, for as long as it is held.</summary>
    public bool IsSkipHeld => _skipHeld;

    private bool IsSkipping => IsSkip || _skipHeld;

    /// <summary>The lines of the scene playing, for the backlog.</summary>
    public SceneBacklog Backlog { get; } = new();

    /// <summary>Automatic page turn.</summary>
    public bool IsAuto { get; set; }

    /// <summary>Automatic play for soak tests: pages turn quickly, the first option is taken, receivers get OnAgingInput.</summary>
    public bool IsAging { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>True from the end of a scenario (or from <see cref="End"/>) until the next start.</summary>
    public bool IsEnded { get; private set; }

    public bool IsLoading => _loads.IsLoading;

    /// <summary>The label the scenario was started with.</summary>
    public string StartLabel { get; private set; } = string.Empty;

    public string CurrentLabel => _interpreter?.CurrentLabel ?? string.Empty;

    public ScriptPosition? Position => _interpreter?.Position;

    public StageState Stage => _stage.State with { Bgm = _sounds.Bgm, Ambience = _sounds.Ambience };

    /// <summary>The current line in the chapter texts' other language, for the second text window; kept through a choice.</summary>
    public string SecondText { get; private set; } = string.Empty;

    /// <summary>The page's whole text as written (markup included).</summary>
    public string PageText => _page?.Reveal.Source ?? string.Empty;

    /// <summary>A page has begun and all of its text is shown.</summary>
    public bool IsPageShown => _page is { Begun: true } page && page.Reveal.IsComplete;

    public ScenarioUiStatus Status => !_view.IsOpen ? ScenarioUiStatus.Closed
        : _choice is not null ? ScenarioUiStatus.Choosing
        : _hiddenByUser ? ScenarioUiStatus.WindowHidden
        : ScenarioUiStatus.Default;

    public bool IsMenuButtonShown => _view.IsOpen && IsPlaying && _choice is null && !_hiddenByUser;

    /// <summary>The message window is on screen: playing, and hidden neither by the player nor for a voice.</summary>
    public bool IsMessageWindowShown => _view.IsOpen && IsPlaying && !_hiddenByUser && !(Settings.HideMessageWindowOnPlyaingVoice && _sound.IsPlayingVoice);

    /// <summary>A page began (after what it shows has loaded).</summary>
    public event Action<ScenarioPageInfo>? PageStarted;

    public event Action? Ended;

    public bool Start(string label)
    {
        Reset(label);
        if (Interpreter().Start(label))
        {
            return true;
        }

        MarkEnded();
        return false;
    }

    public bool StartFromSave(AutoSaveData save)
    {
        Reset(save.ScenarioLabel.Length > 0 ? save.ScenarioLabel : save.Position.Label);
        _stage.Restore(save.Stage);
        if (save.Stage.Bgm is { } bgm)
        {
            _sounds.PlayBgm(bgm, 0);
        }

        if (save.Stage.Ambience is { } ambience)
        {
            _sounds.PlayAmbience(ambience, 0);
        }

        if (Interpreter().StartAt(save.Position))
        {
            return true;
        }

        MarkEnded();
        return false;
    }

    /// <summary>Ends the running scenario where it stands; the label is not counted as read.</summary>
    public void End()
    {
        if (!IsPlaying && IsEnded)
        {
            return;
        }

        _interpreter?.Stop();
        MarkEnded();
    }

    /// <summary>Once per frame.</summary>
    public void Update(float deltaSeconds, InputState input)
    {
        if (!IsPlaying)
        {
            _advanceRequested = false;
            return;
        }

        _time += deltaSeconds;
        HandleInput(input);
        UpdatePage(deltaSeconds);
        _interpreter?.Tick();
        UpdateView();
    }

    private ScriptInterpreter Interpreter()
    {
        if (_interpreter is null || !ReferenceEquals(_libraryData, _content.Data))
        {
            _libraryData = _content.Data;
            _interpreter = new ScriptInterpreter(new ScriptLibrary(_content.Data.Scripts), this, _log);
            _interpreter.LabelLeft += label => _content.Save.ReadHistory.MarkRead(label);
            _interpreter.Ended += MarkEnded;
        }

        return _interpreter;
    }

    private void Reset(string label)
    {
        _interpreter?.Stop();
        _loads.Forget();
        _page = null;
        _choice = null;
        _savePointNext = false;
        _hiddenByUser = false;
        _advanceRequested = false;
        Backlog.Clear();
        StartLabel = label;
        SecondText = string.Empty;
        IsEnded = false;
        IsPlaying = true;
        _stage.Clear();
        _sounds.Clear();
        _view.ClearMessage();
        _view.HideChoices();
    }

    private void MarkEnded()
    {
        var wasPlaying = IsPlaying;
        IsPlaying = false;
        IsEnded = true;
        _page = null;
        _choice = null;
        _view.HideChoices();
        _view.SetMenuButton(false);
        _view.SetLoading(false);
        _sound.StopVoice();
        if (wasPlaying)
        {
            Ended?.Invoke();
        }
    }

    private void HandleInput(InputState input)
    {
        // Keys and the wheel belong to a pop-up lying over the stage (the backlog, the settings), not to the story.
        var keys = _view.IsOpen && !(input.AnyKeyOrWheel && _view.IsCovered);
        _skipHeld = input.Control && _view.IsOpen && !_view.IsCovered;
        var pressed = _advanceRequested
            || (keys && (input.GetKeyDown(Key.Enter)
            || input.GetKeyDown(Key.Space)
            || (Settings.IsMouseWheel && input.WheelDelta < 0)));
        _advanceRequested = false;
        if (!pressed || !_view.IsOpen || _choice is not null)
        {
            return;
        }

        if (_hiddenByUser)
        {
            _hiddenByUser = false;
            return;
        }

        IsSkip = false;
        if (_page is not { Begun: true } page)
        {
            return;
        }

        if (!page.Reveal.IsComplete)
        {
            page.Reveal.Complete();
            ShowText(page);
        }
        else
        {
            FinishPage(page);
        }
    }

    private void UpdatePage(float deltaSeconds)
    {
        if (_page is not { } page || _loads.IsLoading)
        {
            return;
        }

        if (!page.Begun)
        {
            page.Begun = true;
            PageStarted?.Invoke(new ScenarioPageInfo(CurrentLabel, Position!, page.IsSavePoint));
            if (!ReferenceEquals(page, _page))
            {
                return;
            }

            ShowText(page);
        }

        if (IsSkipping)
        {
            if (Settings.IsSkipUnread || page.IsRead)
            {
                page.Reveal.Complete();
                ShowText(page);
                FinishPage(page);
                return;
            }

            // Held Ctrl waits at unread text until it is let go; the switch turns itself off there.
            IsSkip = false;
        }

        if (!page.Reveal.IsComplete)
        {
            var perSecond = MessageTiming.CharactersPerSecond(Settings, page.IsRead);
            var moved = double.IsPositiveInfinity(perSecond) ? page.Reveal.Complete() : page.Reveal.Advance(perSecond * deltaSeconds);
            if (moved)
            {
                ShowText(page);
            }

            return;
        }

        if ((IsAuto || IsAging) && !_sound.IsPlayingVoice)
        {
            page.CompleteFor += deltaSeconds;
            if (page.CompleteFor >= (IsAging ? AgingPageDelay : MessageTiming.AutoPageDelay(Settings)))
            {
                FinishPage(page);
            }
        }
    }

    private void ShowText(PageState page) => _view.ShowMessage(page.Page.Speaker ?? string.Empty, page.Speaker, page.Reveal.VisibleText(), page.Reveal.IsComplete);

    private void FinishPage(PageState page)
    {
        if (Settings.VoiceStopType == 0)
        {
            _sound.StopVoice();
        }

        page.Finished = true;
        if (ReferenceEquals(_page, page))
        {
            _page = null;
        }
    }

    private void UpdateView()
    {
        if (!IsPlaying)
        {
            return;
        }

        var style = ReadingStyle.Of(Settings);
        _view.SetReadingStyle(style);
        _view.SetMessageWindow(IsMessageWindowShown, style.HighContrast ? 1f : 1f - Math.Clamp(Settings.MessageWindowTransparency, 0f, 1f));
        _view.SetLoading(_loads.IsLoading);
        _view.SetMenuButton(IsMenuButtonShown);
    }

    [GeneratedRegex("<param=([^>]+)>")]
    private static partial Regex ParamTag();
}
