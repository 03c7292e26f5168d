namespace Palune.Scenario.Script.Nodes;

/// <summary>"SavePoint": the next page is a save point (auto-save and screen capture happen there).</summary>
public sealed class SavePointNode(int line) : ScriptNode(line)
{
    public override NodeResult Execute(IScriptHost host)
    {
        host.MarkSavePoint();
        return NodeResult.Continue;
    }
}
