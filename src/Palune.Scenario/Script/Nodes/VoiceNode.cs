using Palune.Scenario.Settings;

namespace Palune.Scenario.Script.Nodes;

/// <summary>"Voice Speaker File": plays a voice at once; a new voice of the same speaker replaces the old.</summary>
public sealed class VoiceNode(int line, string speaker, string name) : ScriptNode(line)
{
    public override NodeResult Execute(IScriptHost host)
    {
        host.PlayVoice(speaker, name);
        return NodeResult.Continue;
    }

    public override void Predict(IScriptPreloader preloader) => preloader.Sound(GraphicFolder.Voice, name);
}
