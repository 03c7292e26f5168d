/*
 * Passes a background change to the host and continues at once, so the next command does not wait
 * for the fade.
 */
namespace Palune.Scenario.Script.Nodes;

/// <summary>"Bg Name fade=1" or "Bg hide".</summary>
public sealed class BackgroundNode(int line, string? name, float fade) : ScriptNode(line)
{
    public override NodeResult Execute(IScriptHost host)
    {
        host.ShowBackground(name, fade);
        return NodeResult.Continue;
    }

    public override void Predict(IScriptPreloader preloader)
    {
        // Hiding needs no picture.
        if (name is not null)
        {
            preloader.Background(name);
        }
    }
}
