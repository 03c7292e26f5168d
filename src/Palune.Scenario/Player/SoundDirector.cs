using Palune.Engine.Audio;
using Palune.Scenario.Assets;
using Palune.Scenario.Settings;
using Palune.Scenario.Sound;

namespace Palune.Scenario.Player;

/// <summary>
/// The script's sounds: a name is a sound label of the chapter's sound settings, or else a file of the folder
/// its kind uses. Each is loaded, played through the <see cref="SoundPlayer"/> and its hold released.
/// </summary>
public sealed class SoundDirector
{
    private readonly ScenarioContent _content;
    private readonly SoundPlayer _sound;
    private readonly LoadTracker _loads;
    private readonly Func<bool> _instant;

    public SoundDirector(ScenarioContent content, SoundPlayer sound, LoadTracker loads, Func<bool> instant)
    {
        _content = content;
        _sound = sound;
        _loads = loads;
        _instant = instant;
    }

    public string? Bgm { get; private set; }

    public string? Ambience { get; private set; }

    public void PlayBgm(string? name, float fade)
    {
        Bgm = name;
        if (name is null)
        {
            _sound.StopBgm(Fade(fade));
            return;
        }

        Play("bgm", Load(GraphicFolder.Bgm, name), asset => _sound.PlayBgm(asset, Fade(fade)));
    }

    public void PlayAmbience(string? name, float fade)
    {
        Ambience = name;
        if (name is null)
        {
            _sound.StopAmbience(Fade(fade));
            return;
        }

        Play("ambience", Load(GraphicFolder.SoundEffect, name), asset => _sound.PlayAmbience(asset, Fade(fade)));
    }

    /// <summary>Skipped pages play no effects: a burst of them would only be noise.</summary>
    public void PlaySe(string name)
    {
        if (!_instant())
        {
            Play("se", Load(GraphicFolder.SoundEffect, name), asset => _sound.PlaySe(asset), counts: false);
        }
    }

    public void PlayVoice(string speaker, string name, bool counts = true) =>
        Play("voice-" + speaker, Load(GraphicFolder.Voice, name), asset => _sound.PlayVoice(speaker, asset), counts);

    public void StopLooping()
    {
        Bgm = null;
        Ambience = null;
        _sound.StopAllLoop();
    }

    public void Clear()
    {
        Bgm = null;
        Ambience = null;
        _sound.StopAll();
    }

    private float Fade(float seconds) => _instant() ? 0 : seconds;

    private SoundLoad Load(GraphicFolder folder, string name) =>
        _content.Data.Sounds.Find(name) is not null ? _content.Sounds.LoadLabel(name) : _content.Sounds.Load(folder, name);

    // Music and voices hold the page until they can start with it; effects never hold anything.
    private void Play(string channel, SoundLoad load, Action<SoundAsset> play, bool counts = true)
    {
        var ticket = counts ? _loads.Begin(channel) : 0;
        load.LoadEnd += done =>
        {
            var current = !counts || _loads.End(channel, ticket);
            if (current && done.Asset is { } asset)
            {
                play(asset);
            }

            done.Release();
        };
    }
}
