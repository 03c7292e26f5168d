using System.Collections;
using Palune.Engine.Coroutines;
using Palune.Game.State;
using Palune.Scenario.Runtime;

namespace Palune.Game.Story;

/// <summary>The one way a pop-up speaks: load a voice file, wait for it, play it as that character's voice, let go of it.</summary>
public static class CharaVoice
{
    /// <summary>The voice <paramref name="voice"/> of character key <paramref name="chara"/>, spoken under <c>CharaTbl[c].name</c>.</summary>
    public static IEnumerator CoPlaySound(ScenarioEngine engine, string chara, string voice) =>
        CoPlaySoundAs(engine, CharaTbl.name(chara).Get(engine.Params), voice);

    public static IEnumerator CoPlaySoundAs(ScenarioEngine engine, string charaName, string voice)
    {
        var load = engine.Content.Sounds.LoadVoice(voice);
        yield return new WaitUntil(() => load.IsLoadEnd);
        if (load.Asset is { } sound)
        {
            engine.SoundPlayer.PlayVoice(charaName, sound);
        }
        else
        {
            engine.Scene?.Log.Warning($"voice {voice} of {charaName} could not be loaded ({load.Error})");
        }

        load.Release();
    }
}
