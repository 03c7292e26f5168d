/*
 * Drives a SoundPlayer through play, fade, duck and stop, and reads the outcome from the sound
 * handles it opened. Sound goes to a SilentAudioOutput whose clock is the _now field, wrapped in a
 * RecordingOutput that stores what was started, so timing follows Advance and not real time. A
 * test writes a tone file with Wav, plays it, moves time on with Advance and then looks up the
 * handle by file name with Handle.
 */
using Palune.Engine.Audio;
using Palune.Scenario.Build;
using Palune.Scenario.Saving;
using Palune.Scenario.Sound;
using Palune.Scenario.Tests.Build;

namespace Palune.Scenario.Tests.Player;

public sealed class SoundPlayerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Only BgmVolume differs from 1, so music at rest is expected at 0.8 and ducked music at 0.8 *
    /// 0.25 = 0.2.
    /// </summary>
    private readonly PlayerSettings _settings = new() { SoundMasterVolume = 1, BgmVolume = 0.8f, VoiceVolume = 1, SeVolume = 1, AmbienceVolume = 1 };
    private readonly RecordingOutput _output;
    private readonly SoundPlayer _player;
    private double _now;

    public SoundPlayerTests()
    {
        // The lambda reads _now at call time, so later steps of Advance reach the output.
        _output = new RecordingOutput(new SilentAudioOutput(() => _now));
        _player = new SoundPlayer(_output, () => _settings) { DuckVolume = 0.25f };
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_new_voice_of_the_same_speaker_replaces_the_old_and_other_speakers_go_on()
    {
        _player.PlayVoice("Cedric", Wav("a", 1000));
        var first = Handle("a");
        _player.PlayVoice("Ravel", Wav("b", 1000));
        _player.PlayVoice("Cedric", Wav("c", 1000));

        Assert.False(first.IsPlaying);
        Assert.True(_player.IsPlayingVoiceOf("Ravel"));
        Assert.True(_player.IsPlayingVoiceOf("Cedric"));
        // The two voices left last 1 s each, so after 1.1 s both have ended by themselves.
        Advance(1.1f);
        Assert.False(_player.IsPlayingVoice);
    }

    [Fact]
    public void Music_fades_in_is_ducked_while_a_voice_plays_and_comes_back_after_it()
    {
        _player.PlayBgm(Wav("music", 100), fadeIn: 1);
        var music = Handle("music");
        Advance(0.5f);
        // Half of the 1 s fade has run: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, music.Volume, 2);
        Advance(0.6f);
        Assert.Equal(0.8f, music.Volume, 2);

        _player.PlayVoice("Cedric", Wav("line", 500));
        Advance(0.1f);
        Assert.Equal(0.2f, music.Volume, 2);
        // Now 0.6 s have passed since the 0.5 s line began, so ducking is over.
        Advance(0.5f);
        Assert.Equal(0.8f, music.Volume, 2);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void A_tagged_master_volume_and_the_master_volume_scale_their_sounds()
    {
        _settings.TaggedMasterVolumes["Cedric"] = 0.5f;
        _settings.SoundMasterVolume = 0.5f;
        _player.PlayVoice("Cedric", Wav("v", 1000));
        _player.PlaySe(Wav("se", 1000));
        Advance(0.01f);

        Assert.Equal(0.25f, Handle("v").Volume, 2);
        // The effect carries no tag, so it gets the master 0.5 times the duck volume 0.25 = 0.125.
        // The voice gets master 0.5 times tag 0.5 and is not ducked by itself.
        Assert.Equal(0.5f * 0.25f, Handle("se").Volume, 2);
    }

    [Fact]
    public void Stopping_all_loops_stops_music_ambience_and_looped_effects_but_not_voices()
    {
        _player.PlayBgm(Wav("music", 100));
        _player.PlayAmbience(Wav("rain", 100));
        _player.PlaySe(Wav("hum", 100), loop: true);
        _player.PlayVoice("Cedric", Wav("line", 1000));
        // Five times the length of the 100 ms files, so one that still plays must be looping.
        Advance(0.5f);
        Assert.True(Handle("music").IsPlaying);

        _player.StopAllLoop();
        Assert.False(Handle("music").IsPlaying);
        Assert.False(Handle("rain").IsPlaying);
        Assert.False(Handle("hum").IsPlaying);
        Assert.True(_player.IsPlayingVoice);
        Assert.Null(_player.CurrentBgm);
    }

    [Fact]
    public void The_same_music_asked_for_again_goes_on_and_new_music_fades_the_old_out()
    {
        var theme = Wav("theme", 100);
        _player.PlayBgm(theme);
        var first = Handle("theme");
        _player.PlayBgm(theme);
        // A restart would have added a second entry, even for the same file.
        Assert.Single(_output.Started);

        _player.PlayBgm(Wav("night", 100), fadeIn: 1);
        Advance(0.5f);
        Assert.True(first.IsPlaying);
        Advance(0.6f);
        Assert.False(first.IsPlaying);
        Assert.EndsWith("night.wav", _player.CurrentBgm, StringComparison.Ordinal);
    }

    private SoundAsset Wav(string name, int milliseconds)
    {
        var path = _folder[name + ".wav"];
        File.WriteAllBytes(path, ToneWriter.Wav(milliseconds, 440));
        return new SoundAsset(path);
    }

    /// <summary>
    /// Takes the latest start of the file and throws if there is none. Names match by the end of
    /// the path, so within a test no name may be the ending of another.
    /// </summary>
    private ISoundHandle Handle(string name) => _output.Started.Last(s => s.Path.EndsWith(name + ".wav", StringComparison.Ordinal)).Handle;

    private void Advance(float seconds)
    {
        // The slack of 0.0001 absorbs float rounding, so 0.5 s gives ten steps of 0.05 and not a
        // tiny eleventh.
        for (var t = 0f; t < seconds - 0.0001f; t += 0.05f)
        {
            var step = Math.Min(0.05f, seconds - t);
            // The clock moves before Update, so the player sees sounds that ended within this
            // step.
            _now += step;
            _player.Update(step);
        }
    }
}

/// <summary>Keeps every handle the player started, by file.</summary>
internal sealed class RecordingOutput(IAudioOutput inner) : IAudioOutput
{
    public List<(string Path, ISoundHandle Handle)> Started { get; } = [];

    public bool IsAvailable => inner.IsAvailable;

    public ISoundHandle Play(SoundAsset sound, float volume, bool loop)
    {
        var handle = inner.Play(sound, volume, loop);
        Started.Add((sound.Path, handle));
        return handle;
    }

    public void Update() => inner.Update();
}
