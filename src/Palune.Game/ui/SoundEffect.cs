using Palune.Scenario.Runtime;

namespace Palune.Game.Ui;

/// <summary>A sound effect by label, added to whatever plays; the file is let go once it started.</summary>
public static class SoundEffect
{
    public static void Play(ScenarioEngine engine, string label)
    {
        var load = engine.Content.Sounds.LoadSoundEffect(label);
        load.LoadEnd += done =>
        {
            if (done.Asset is { } sound)
            {
                engine.SoundPlayer.PlaySe(sound);
            }

            done.Release();
        };
    }
}
