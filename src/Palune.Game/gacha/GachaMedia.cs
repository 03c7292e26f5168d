using Palune.Engine.UI;
using Palune.Scenario.Assets;
using Palune.Scenario.Runtime;

namespace Palune.Game.Gacha;

/// <summary>
/// Pictures and sound effects of the gacha screens from the scenario engine's folders. Sounds stay loaded until
/// <see cref="ReleaseSounds"/>, so one that is still playing is never freed under it.
/// </summary>
public sealed class GachaMedia(ScenarioEngine engine)
{
    private readonly List<SoundLoad> _sounds = [];

    public static void Show(RawImage target, GraphicLoad load) => load.LoadEnd += l => target.Texture = l.Image;

    public void Sprite(RawImage target, string name) => Show(target, engine.Content.Graphics.LoadSprite(name));

    public void EventGraphic(RawImage target, string name) => Show(target, engine.Content.Graphics.LoadEventGraphic(name));

    public void Background(RawImage target, string name) => Show(target, engine.Content.Graphics.LoadBackground(name));

    /// <summary>A picture of the texture settings (a panel set's picture, by its label).</summary>
    public void Texture(RawImage target, string label) => Show(target, engine.Content.Graphics.LoadMainGraphic(label));

    /// <summary>Plays a file of the sound-effect folder added to what plays, looped when asked.</summary>
    public void PlaySe(string file, bool loop = false)
    {
        var load = engine.Content.Sounds.LoadSoundEffect(file);
        _sounds.Add(load);
        load.LoadEnd += l =>
        {
            if (l.IsLoaded)
            {
                engine.SoundPlayer.PlaySe(l.Asset!, loop);
            }
        };
    }

    public void ReleaseSounds()
    {
        foreach (var sound in _sounds)
        {
            sound.Release();
        }

        _sounds.Clear();
    }
}
