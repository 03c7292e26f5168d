namespace Palune.Scenario.Script.Nodes;

/// <summary>"Character Name Pattern at=left fade=0.3": shows (or changes) a character.</summary>
public sealed class CharacterNode(int line, string name, string pattern, CharacterPosition at, float fade) : ScriptNode(line)
{
    public override NodeResult Execute(IScriptHost host)
    {
        host.ShowCharacter(name, pattern, at, fade);
        return NodeResult.Continue;
    }

    public override void Predict(IScriptPreloader preloader) => preloader.Character(name, pattern);
}
