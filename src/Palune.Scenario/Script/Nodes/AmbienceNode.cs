/*
 * Passes the ambience name and fade to the host and continues at once, without a wait. Preloading
 * looks the name up among the sound effects.
 */
using Palune.Scenario.Settings;

namespace Palune.Scenario.Script.Nodes;

/// <summary>"Ambience Name fade=2" (looped) or "Ambience stop".</summary>
public sealed class AmbienceNode(int line, string? name, float fade) : ScriptNode(line)
{
    public override NodeResult Execute(IScriptHost host)
    {
        host.PlayAmbience(name, fade);
        return NodeResult.Continue;
    }

    public override void Predict(IScriptPreloader preloader)
    {
        // With no name there is nothing to look up.
        if (name is not null)
        {
            preloader.Sound(GraphicFolder.SoundEffect, name);
        }
    }
}
