using Palune.Engine.Audio;
using Palune.Scenario.Saving;

namespace Palune.Scenario.Sound;

/// <summary>
/// Music with fades, sound effects added to what plays, voices spoken under a character name (a new voice of the
/// same speaker replaces the old), looped ambience, and ducking of the other sounds while a voice plays. Volumes
/// follow the player settings every frame. Without a sound device everything runs silently on the same clock.
/// </summary>
public sealed class SoundPlayer
{
    private readonly IAudioOutput _output;
    private readonly Func<PlayerSettings> _settings;
    private readonly List<SoundTrack> _tracks = [];
    private SoundTrack? _bgm;
    private SoundTrack? _ambience;
    private readonly Dictionary<string, SoundTrack> _voices = new(StringComparer.Ordinal);

    public SoundPlayer(IAudioOutput output, Func<PlayerSettings> settings)
    {
        _output = output;
        _settings = settings;
    }

    /// <summary>How loud music, ambience and sound effects stay while a voice plays (1 = no ducking, 0 = silent).</summary>
    public float DuckVolume { get; set; } = 0.5f;

    public bool IsAvailable => _output.IsAvailable;

    /// <summary>The file the music plays now, or null.</summary>
    public string? CurrentBgm => _bgm is { IsPlaying: true, StopsAtFadeEnd: false } ? _bgm.Path : null;

    public string? CurrentAmbience => _ambience is { IsPlaying: true, StopsAtFadeEnd: false } ? _ambience.Path : null;

    public bool IsPlayingVoice => _voices.Values.Any(v => v.IsPlaying);

    public bool IsPlayingVoiceOf(string characterName) => _voices.TryGetValue(characterName, out var v) && v.IsPlaying;

    /// <summary>Plays music, fading out what played before over the same time; the same file already playing goes on.</summary>
    public void PlayBgm(SoundAsset sound, float fadeIn = 0)
    {
        if (CurrentBgm == sound.Path)
        {
            return;
        }

        _bgm?.FadeOut(fadeIn);
        _bgm = Start(sound, SoundKind.Bgm, nameof(SoundKind.Bgm), loop: true, fadeIn);
    }

    public void StopBgm(float fadeOut = 0)
    {
        _bgm?.FadeOut(fadeOut);
        _bgm = null;
    }

    public void PlaySe(SoundAsset sound, bool loop = false) => Start(sound, SoundKind.Se, nameof(SoundKind.Se), loop, 0);

    /// <summary>A voice of <paramref name="characterName"/>; that speaker's previous voice stops.</summary>
    public void PlayVoice(string characterName, SoundAsset sound)
    {
        StopVoice(characterName);
        _voices[characterName] = Start(sound, SoundKind.Voice, characterName, loop: false, 0);
    }

    /// <summary>Stops one speaker's voice, or every voice when no name is given.</summary>
    public void StopVoice(string? characterName = null)
    {
        foreach (var (name, voice) in _voices.ToList())
        {
            if (characterName is null || name == characterName)
            {
                voice.Handle.Stop();
                _voices.Remove(name);
            }
        }
    }

    public void PlayAmbience(SoundAsset sound, float fadeIn = 0)
    {
        if (CurrentAmbience == sound.Path)
        {
            return;
        }

        _ambience?.FadeOut(fadeIn);
        _ambience = Start(sound, SoundKind.Ambience, nameof(SoundKind.Ambience), loop: true, fadeIn);
    }

    public void StopAmbience(float fadeOut = 0)
    {
        _ambience?.FadeOut(fadeOut);
        _ambience = null;
    }

    /// <summary>Stops music, ambience and looped sound effects; voices and one-shot effects finish.</summary>
    public void StopAllLoop()
    {
        foreach (var track in _tracks.Where(t => t.IsLoop))
        {
            track.Handle.Stop();
        }

        _bgm = null;
        _ambience = null;
    }

    public void StopAll()
    {
        foreach (var track in _tracks)
        {
            track.Handle.Stop();
        }

        _tracks.Clear();
        _voices.Clear();
        _bgm = null;
        _ambience = null;
    }

    /// <summary>Once per frame: fades, volumes and ducking (the host feeds the device itself).</summary>
    public void Update(float deltaSeconds)
    {
        var settings = _settings();
        var ducked = IsPlayingVoice;
        foreach (var track in _tracks)
        {
            track.Advance(deltaSeconds);
            track.Handle.Volume = VolumeOf(track, settings, ducked);
        }

        _tracks.RemoveAll(t => !t.IsPlaying);
        foreach (var (name, voice) in _voices.ToList())
        {
            if (!voice.IsPlaying)
            {
                _voices.Remove(name);
            }
        }
    }

    private SoundTrack Start(SoundAsset sound, SoundKind kind, string tag, bool loop, float fadeIn)
    {
        var handle = _output.Play(sound, 0f, loop);
        var track = new SoundTrack(handle, kind, tag, sound.Path, loop, fadeIn);
        handle.Volume = VolumeOf(track, _settings(), IsPlayingVoice || kind == SoundKind.Voice);
        _tracks.Add(track);
        return track;
    }

    private float VolumeOf(SoundTrack track, PlayerSettings settings, bool voicePlaying)
    {
        var group = track.Kind switch
        {
            SoundKind.Bgm => settings.BgmVolume,
            SoundKind.Se => settings.SeVolume,
            SoundKind.Voice => settings.VoiceVolume,
            _ => settings.AmbienceVolume,
        };
        var tagged = settings.TaggedMasterVolumes.TryGetValue(track.Tag, out var t) ? t : 1f;
        var duck = voicePlaying && track.Kind != SoundKind.Voice ? DuckVolume : 1f;
        return Math.Clamp(settings.SoundMasterVolume * group * tagged * duck * track.Level, 0f, 1f);
    }
}
