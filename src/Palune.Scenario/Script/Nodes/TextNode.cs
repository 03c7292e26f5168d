using Palune.Scenario.Settings;

namespace Palune.Scenario.Script.Nodes;

/// <summary>"Text …" (narration) or "Say Speaker … voice=File": one page of the message window.</summary>
public sealed class TextNode(int line, ScenarioPage page) : ScriptNode(line)
{
    public ScenarioPage Page { get; } = page;

    public override NodeResult Execute(IScriptHost host) => NodeResult.WaitFor(host.ShowPage(Page));

    public override void Predict(IScriptPreloader preloader)
    {
        if (Page.Voice is { } voice)
        {
            preloader.Sound(GraphicFolder.Voice, voice);
        }
    }
}
