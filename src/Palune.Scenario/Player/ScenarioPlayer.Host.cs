/*
 * Carries out what a running script asks of the player, resolving texts and speaker names on the
 * way. Pages, choices, pauses and messages return a wait object at once, whose condition tells
 * when the script may go on, while pictures and sounds are handed to the stage and sound
 * directors. ShowPage and ShowChoice leave their state in _page and _choice, from which the
 * per-frame update works. MarkSavePoint has to come before the page it marks.
 */
using System.Globalization;
using Palune.Scenario.Localization;
using Palune.Scenario.Script;

namespace Palune.Scenario.Player;

public sealed partial class ScenarioPlayer
{
    /// <summary>
    /// Only sets the page up: UpdatePage puts its text on the view once nothing is loading, and the
    /// returned wait ends when FinishPage sets Finished.
    /// </summary>
    public ScriptWait ShowPage(ScenarioPage page)
    {
        var (text, second) = Resolve(page.Text);
        var speaker = page.Speaker is null ? string.Empty : SpeakerPlate(page.Speaker);
        if (page.Voice is { } voice)
        {
            _sounds.PlayVoice(page.Speaker is null ? string.Empty : SpeakerName(page.Speaker), voice);
        }

        // The page itself is kept, not its resolved text, so Read can show it later in another
        // language.
        Backlog.Add(page);
        // Read state belongs to the label, which is marked read when the script leaves it, so on a
        // first run its pages count as unread.
        var state = new PageState(page, speaker, text, second, _content.Save.ReadHistory.IsRead(CurrentLabel), _savePointNext);
        // The mark is used up by this one page.
        _savePointNext = false;
        _page = state;
        SecondText = second;
        return new ConditionWait(() => state.Finished);
    }

    public ChoiceWait ShowChoice(IReadOnlyList<ScriptText> options)
    {
        // Turns off only the skip switch; a held Ctrl is read afresh each frame.
        if (IsSkip && Settings.IsStopSkipInSelection)
        {
            IsSkip = false;
        }

        var wait = new ChoiceWait();
        // Set before the view gets the callback, which compares against it to recognise its own
        // choice.
        _choice = wait;
        _view.ShowChoices([.. options.Select(o => Resolve(o).Text)], index =>
        {
            // A late or second click finds _choice cleared or replaced and is ignored, as is an
            // index outside the options.
            if (ReferenceEquals(_choice, wait) && index >= 0 && index < options.Count)
            {
                _choice = null;
                _view.HideChoices();
                wait.Choose(index);
            }
        });
        if (IsAging)
        {
            _choice = null;
            _view.HideChoices();
            wait.Choose(0);
        }

        return wait;
    }

    public void ShowBackground(string? name, float fade) => _stage.ShowBackground(name, fade);

    public void ShowCharacter(string name, string pattern, CharacterPosition at, float fade) => _stage.ShowCharacter(name, pattern, at, fade);

    public void HideCharacter(string? name, float fade) => _stage.HideCharacter(name, fade);

    public void ShowEventCg(string? label, float fade) => _stage.ShowEventCg(label, fade);

    public void PlayBgm(string? name, float fade) => _sounds.PlayBgm(name, fade);

    public void PlaySe(string name) => _sounds.PlaySe(name);

    public void PlayAmbience(string? name, float fade) => _sounds.PlayAmbience(name, fade);

    public void StopLoopingSounds() => _sounds.StopLooping();

    public void PlayVoice(string speaker, string name) => _sounds.PlayVoice(SpeakerName(speaker), name, counts: false);

    public ScriptWait Wait(float seconds)
    {
        // _time moves only in Update while playing: a 1.5 second wait begun at 12 ends at the
        // first check at 13.5 or later, or at once when skipping.
        var until = _time + seconds;
        return new ConditionWait(() => IsSkipping || _time >= until);
    }

    public void MarkSavePoint() => _savePointNext = true;

    /// <summary>A backlog line in the text language chosen now, parameters filled in as they stand.</summary>
    public BacklogLine Read(ScenarioPage line) => new(
        line.Speaker ?? string.Empty,
        line.Speaker is null ? string.Empty : SpeakerPlate(line.Speaker),
        Resolve(line.Text).Text,
        line.Voice);

    /// <summary>Plays a backlog line's voice again, as its speaker; the story does not move.</summary>
    public void ReplayVoice(ScenarioPage line)
    {
        if (line.Voice is { } voice)
        {
            _sounds.PlayVoice(line.Speaker is null ? string.Empty : SpeakerName(line.Speaker), voice, counts: false);
        }
    }

    public ScriptWait SendMessage(ScenarioCommand command)
    {
        var receiver = _receiver();
        if (receiver is null)
        {
            _log.Warning($"no receiver for the scenario command {command}; it is skipped");
            return new ConditionWait(() => true);
        }

        // A receiver that throws here gets no OnWait, and the script moves on.
        if (!Ask(() => receiver.OnDoCommand(command), command, "OnDoCommand"))
        {
            return new ConditionWait(() => true);
        }

        return new ConditionWait(() =>
        {
            // Cleared before every check, so the receiver has to set it again in each OnWait to
            // keep the script waiting.
            command.IsWait = false;
            if (!Ask(() => receiver.OnWait(command), command, "OnWait"))
            {
                return true;
            }

            if (command.IsWait && IsAging)
            {
                // May clear IsWait itself, which ends the wait in this same check.
                Ask(() => receiver.OnAgingInput(command), command, "OnAgingInput");
            }

            return !command.IsWait;
        });
    }

    // A receiver that throws must not stop the scenario: the command is logged and let go.
    private bool Ask(Action call, ScenarioCommand command, string what)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception e)
        {
            _log.Error($"{what}({command}) failed: {e.Message}; the scenario goes on");
            // Needed for OnAgingInput, whose result is not looked at: the cleared flag is what
            // ends the wait there.
            command.IsWait = false;
            return false;
        }
    }

    /// <summary>A speaker key names a CharaTbl row, whose name is shown and speaks the voices; any other key is the name itself.</summary>
    private string SpeakerName(string speaker) =>
        _content.Params.TryGetString($"CharaTbl[{speaker}].name", out var name) && name.Length > 0 ? name : speaker;

    /// <summary>The name shown for a speaker: its row's name text in the reader's language, else its name.</summary>
    private string SpeakerPlate(string speaker) =>
        _content.Texts.GetOrKey(_content.Params.TryGetString($"CharaTbl[{speaker}].nameText", out var key) && key.Length > 0 ? key : SpeakerName(speaker));

    private (string Text, string Second) Resolve(ScriptText text)
    {
        if (!text.IsKey)
        {
            return (FillParams(text.Value), string.Empty);
        }

        var entry = _content.Data.Texts.Find(text.Value);
        // An unknown key is shown as it stands, so the page still plays.
        if (entry is null)
        {
            _log.Warning($"text {text.Value} is not found");
            return (text.Value, string.Empty);
        }

        var shown = entry.ByLanguage.ContainsKey(_content.Texts.Language) ? _content.Texts.Language : TextLocalizer.Fallback;
        // Takes the first language other than the one shown: with en and fr in the entry and en
        // shown, it is the fr text. With no other language the default pair's null value becomes
        // "".
        var second = entry.ByLanguage.FirstOrDefault(l => !string.Equals(l.Key, shown, StringComparison.OrdinalIgnoreCase)).Value ?? string.Empty;
        return (FillParams(_content.Texts.GetOrKey(text.Value)), FillParams(second));
    }

    /// <summary>"&lt;param=name&gt;" becomes the parameter's value (the heroine's name).</summary>
    private string FillParams(string text) => text.Contains("<param=", StringComparison.Ordinal)
        ? ParamTag().Replace(text, m => _content.Params.TryGet(m.Groups[1].Value, out var value) ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty : m.Value)
        : text;
}
