namespace Palune.Scenario.Script;

/// <summary>What script commands can ask of the player. Each command knows its own meaning and calls one of these.</summary>
public interface IScriptHost
{
    IScriptValues Values { get; }

    /// <summary>Shows a page and waits until the player (or auto / skip) turns it.</summary>
    ScriptWait ShowPage(ScenarioPage page);

    ChoiceWait ShowChoice(IReadOnlyList<ScriptText> options);

    /// <summary>Null hides the layer.</summary>
    void ShowBackground(string? name, float fade);

    void ShowCharacter(string name, string pattern, CharacterPosition at, float fade);

    /// <summary>Null hides every character.</summary>
    void HideCharacter(string? name, float fade);

    /// <summary>Shows an event CG (and opens it in the gallery record); null hides it.</summary>
    void ShowEventCg(string? label, float fade);

    /// <summary>Null stops the music.</summary>
    void PlayBgm(string? name, float fade);

    void PlaySe(string name);

    void PlayAmbience(string? name, float fade);

    void StopLoopingSounds();

    void PlayVoice(string speaker, string name);

    ScriptWait Wait(float seconds);

    /// <summary>The next page is a save point.</summary>
    void MarkSavePoint();

    /// <summary>Hands the command to the receiver; waits while the receiver says so.</summary>
    ScriptWait SendMessage(ScenarioCommand command);
}
