namespace Palune.Scenario.Script.Nodes;

/// <summary>"*Name": where a jump or a start lands. Play runs straight through it.</summary>
public sealed class LabelNode(int line, string name) : ScriptNode(line)
{
    public string Name { get; } = name;

    public override NodeResult Execute(IScriptHost host) => NodeResult.Continue;
}
