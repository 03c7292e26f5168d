namespace Palune.Scenario.Script.Nodes;

/// <summary>"End": the scenario ends here (so does running off the end of a file).</summary>
public sealed class EndNode(int line) : ScriptNode(line)
{
    public override NodeResult Execute(IScriptHost host) => NodeResult.End;
}
