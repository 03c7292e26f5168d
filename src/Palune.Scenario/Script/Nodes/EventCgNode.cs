namespace Palune.Scenario.Script.Nodes;

/// <summary>"Cg Label fade=1" shows an event CG (the player has now seen it) or "Cg hide".</summary>
public sealed class EventCgNode(int line, string? label, float fade) : ScriptNode(line)
{
    public override NodeResult Execute(IScriptHost host)
    {
        host.ShowEventCg(label, fade);
        return NodeResult.Continue;
    }

    public override void Predict(IScriptPreloader preloader)
    {
        if (label is not null)
        {
            preloader.EventCg(label);
        }
    }
}
