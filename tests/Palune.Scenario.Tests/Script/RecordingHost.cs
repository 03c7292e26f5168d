/*
 * Stands in for the game's screen and sound in script tests by turning each call into one line of
 * text in Calls. Tests compare those lines in order, so the wording and the marks for null, such
 * as "-" or "hide", are part of what they assert. Script variables live in a real ParamStore,
 * which lets tests check assignments as well as calls.
 */
using Palune.Engine.Diagnostics;
using Palune.Scenario.Content;
using Palune.Scenario.Parameters;
using Palune.Scenario.Script;

namespace Palune.Scenario.Tests.Script;

/// <summary>A host that writes down every call; pages and waits end at once, choices take the preset answer.</summary>
internal sealed class RecordingHost : IScriptHost
{
    /// <summary>
    /// Scripts under test can set just the names declared here, and the defaults matter too: an
    /// expression test counts on TempLP being 0 and name being Mirei.
    /// </summary>
    public const string ParamsTsv = """
        key	type	default
        TempLP	int	0
        TempJumpLabel	string	None
        Mission	bool	false
        MsnPoint	int	0
        LetterKey	string	""
        name	string	Mirei
        """;

    public RecordingHost()
    {
        Store = new ParamStore(InlineSheets.Declare(ParamsTsv), DebugLog.Null);
        Values = new ParamStoreValues(() => Store);
    }

    public ParamStore Store { get; }

    public IScriptValues Values { get; }

    public List<string> Calls { get; } = [];

    public Queue<int> Answers { get; } = new();

    /// <summary>While set, send-message commands keep waiting.</summary>
    public bool HoldCommands { get; set; }

    public ScriptWait ShowPage(ScenarioPage page)
    {
        Calls.Add($"page {page.Speaker ?? "-"} {page.Text}{(page.Voice is null ? "" : " voice " + page.Voice)}");
        return new ConditionWait(() => true);
    }

    public ChoiceWait ShowChoice(IReadOnlyList<ScriptText> options)
    {
        Calls.Add("choice " + string.Join(" | ", options));
        var wait = new ChoiceWait();
        // Answers are zero-based option indexes, used up in order. With the queue empty the wait
        // is returned without a choice made.
        if (Answers.TryDequeue(out var answer))
        {
            wait.Choose(answer);
        }

        return wait;
    }

    public void ShowBackground(string? name, float fade) => Calls.Add($"bg {name ?? "hide"} {fade}");

    public void ShowCharacter(string name, string pattern, CharacterPosition at, float fade) => Calls.Add($"chara {name} {pattern} {at} {fade}");

    /// <summary>
    /// The fade is not recorded here, so a test cannot see it; ShowBackground and PlayBgm do record
    /// theirs.
    /// </summary>
    public void HideCharacter(string? name, float fade) => Calls.Add($"chara-hide {name ?? "all"}");

    public void ShowEventCg(string? label, float fade) => Calls.Add($"cg {label ?? "hide"}");

    public void PlayBgm(string? name, float fade) => Calls.Add($"bgm {name ?? "stop"} {fade}");

    public void PlaySe(string name) => Calls.Add($"se {name}");

    public void PlayAmbience(string? name, float fade) => Calls.Add($"ambience {name ?? "stop"}");

    public void StopLoopingSounds() => Calls.Add("stop-loops");

    public void PlayVoice(string speaker, string name) => Calls.Add($"voice {speaker} {name}");

    public ScriptWait Wait(float seconds)
    {
        Calls.Add($"wait {seconds}");
        return new ConditionWait(() => true);
    }

    public void MarkSavePoint() => Calls.Add("savepoint");

    public ScriptWait SendMessage(ScenarioCommand command)
    {
        Calls.Add("send " + command);
        // The lambda reads the property at each check, so clearing HoldCommands also releases a
        // wait that was handed out earlier.
        return new ConditionWait(() => !HoldCommands);
    }
}
