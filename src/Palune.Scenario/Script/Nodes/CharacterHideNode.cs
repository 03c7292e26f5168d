namespace Palune.Scenario.Script.Nodes;

/// <summary>"Character Name hide" hides one character; "Character hide" hides all.</summary>
public sealed class CharacterHideNode(int line, string? name, float fade) : ScriptNode(line)
{
    public override NodeResult Execute(IScriptHost host)
    {
        host.HideCharacter(name, fade);
        return NodeResult.Continue;
    }
}
