/*
 * Passes a music change to the host and continues at once, so the next command does not wait for
 * the fade.
 */
using Palune.Scenario.Settings;

namespace Palune.Scenario.Script.Nodes;

/// <summary>"Bgm Name fade=1" or "Bgm stop fade=1".</summary>
public sealed class BgmNode(int line, string? name, float fade) : ScriptNode(line)
{
    public override NodeResult Execute(IScriptHost host)
    {
        host.PlayBgm(name, fade);
        return NodeResult.Continue;
    }

    public override void Predict(IScriptPreloader preloader)
    {
        // Null stops the music, which needs no sound.
        if (name is not null)
        {
            preloader.Sound(GraphicFolder.Bgm, name);
        }
    }
}
