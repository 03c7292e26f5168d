namespace Palune.Scenario.Script.Nodes;

/// <summary>"StopSounds": stops every looping sound (music and ambience).</summary>
public sealed class StopSoundsNode(int line) : ScriptNode(line)
{
    public override NodeResult Execute(IScriptHost host)
    {
        host.StopLoopingSounds();
        return NodeResult.Continue;
    }
}
