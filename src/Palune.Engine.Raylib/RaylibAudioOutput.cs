/*
 * Plays sound files as Raylib music streams and hands out a handle for each. Play starts a stream
 * and lists it; Update has to run regularly, since it refills the buffers of the listed streams
 * and frees those that ended or were stopped. Without a device, or for a file that does not load,
 * Play passes the request to the silent output instead.
 */
using Palune.Engine.Audio;
using Palune.Engine.Diagnostics;
using Raylib_cs;

namespace Palune.Engine.Raylib;

/// <summary>
/// Sounds through the audio device, every file streamed. When no device opens (no sound card) it runs as the
/// silent output: play calls succeed and nothing is heard.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly List<StreamHandle> _playing = [];
    private readonly SilentAudioOutput _silent = new();
    private readonly DebugLog _log;

    public RaylibAudioOutput(DebugLog log)
    {
        _log = log;
        RL.InitAudioDevice();
        IsAvailable = RL.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            log.Warning("No sound device could be opened; the game runs without sound.");
        }
    }

    public bool IsAvailable { get; private set; }

    public ISoundHandle Play(SoundAsset sound, float volume, bool loop)
    {
        if (!IsAvailable)
        {
            return _silent.Play(sound, volume, loop);
        }

        // A missing file becomes an empty Music, which fails the validity check below just as an
        // unreadable file does.
        var music = File.Exists(sound.Path) ? RL.LoadMusicStream(sound.Path) : default;
        if (!RL.IsMusicValid(music))
        {
            _log.Warning($"Sound {sound.Path} cannot be loaded");
            return _silent.Play(sound, volume, loop);
        }

        // Music is a struct, so the loop flag must be set before the handle takes its copy.
        music.Looping = loop;
        var handle = new StreamHandle(music) { Volume = volume };
        RL.PlayMusicStream(music);
        _playing.Add(handle);
        return handle;
    }

    public void Update()
    {
        _silent.Update();
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var handle = _playing[i];
            if (handle.IsPlaying)
            {
                RL.UpdateMusicStream(handle.Music);
            }
            else
            {
                handle.Unload();
                _playing.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        if (!IsAvailable)
        {
            return;
        }

        // Streams are unloaded while the device is still open; clearing IsAvailable afterwards
        // makes a second Dispose do nothing and sends later Play calls to the silent output.
        foreach (var handle in _playing)
        {
            handle.Unload();
        }

        _playing.Clear();
        RL.CloseAudioDevice();
        IsAvailable = false;
    }

    private sealed class StreamHandle(Music music) : ISoundHandle
    {
        private float _volume;
        private bool _stopped;

        public Music Music { get; } = music;

        public bool IsPlaying => !_stopped && RL.IsMusicStreamPlaying(Music);

        public float Volume
        {
            get => _volume;
            set
            {
                // Kept within 0 to 1, so 1.5 is stored as 1; after a stop the value is stored but
                // no longer sent to the stream.
                _volume = Math.Clamp(value, 0f, 1f);
                if (!_stopped)
                {
                    RL.SetMusicVolume(Music, _volume);
                }
            }
        }

        public float Position => _stopped ? 0 : RL.GetMusicTimePlayed(Music);

        public void Stop()
        {
            if (!_stopped)
            {
                RL.StopMusicStream(Music);
                _stopped = true;
            }
        }

        /// <summary>
        /// Stopping first sets the flag that keeps IsPlaying, Volume and Position from touching the
        /// freed stream when a caller still holds the handle.
        /// </summary>
        public void Unload()
        {
            Stop();
            RL.UnloadMusicStream(Music);
        }
    }
}
