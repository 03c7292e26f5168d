namespace Palune.Scenario.Script.Nodes;

/// <summary>"Wait 1.5": holds the scenario for seconds (skip passes through).</summary>
public sealed class WaitNode(int line, float seconds) : ScriptNode(line)
{
    public override NodeResult Execute(IScriptHost host) => NodeResult.WaitFor(host.Wait(seconds));
}
