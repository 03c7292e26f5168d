using Palune.Scenario.Settings;

namespace Palune.Scenario.Script.Nodes;

/// <summary>"Se Name": a sound effect added to what plays.</summary>
public sealed class SeNode(int line, string name) : ScriptNode(line)
{
    public override NodeResult Execute(IScriptHost host)
    {
        host.PlaySe(name);
        return NodeResult.Continue;
    }

    public override void Predict(IScriptPreloader preloader) => preloader.Sound(GraphicFolder.SoundEffect, name);
}
