/*
 * Starts a sound label's load and hands the asset to the engine's player from the load's end
 * callback, as music or as an effect. A load that yields no asset plays nothing.
 */
using Palune.Scenario.Runtime;

namespace Palune.Game.Services;

/// <summary>Music and sound effects by the sound labels of the scenario data.</summary>
public static class SoundCues
{
    public static void PlayBgm(ScenarioEngine engine, string label)
    {
        // An empty label returns early, so it does not stop music already playing.
        if (label.Length == 0)
        {
            return;
        }

        engine.Content.Sounds.LoadLabel(label).LoadEnd += load =>
        {
            if (load.Asset is { } music)
            {
                engine.SoundPlayer.PlayBgm(music);
            }
        };
    }

    public static void PlaySe(ScenarioEngine engine, string label)
    {
        if (label.Length == 0)
        {
            return;
        }

        engine.Content.Sounds.LoadLabel(label).LoadEnd += load =>
        {
            if (load.Asset is { } sound)
            {
                engine.SoundPlayer.PlaySe(sound);
            }
        };
    }
}
