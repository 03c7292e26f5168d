namespace Palune.Engine.Audio;

/// <summary>Plays sound files. Without a sound device every call succeeds and nothing is heard.</summary>
public interface IAudioOutput
{
    /// <summary>False when no sound device could be opened.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a sound; long files are streamed.</summary>
    ISoundHandle Play(SoundAsset sound, float volume, bool loop);

    /// <summary>Feeds streamed sounds; called once per frame.</summary>
    void Update();
}

public interface ISoundHandle
{
    bool IsPlaying { get; }

    float Volume { get; set; }

    /// <summary>Seconds played so far.</summary>
    float Position { get; }

    void Stop();
}

/// <summary>
/// The audio of the headless host and of a machine without a sound device: it keeps time but makes no sound.
/// A sound "plays" for the length its WAV header gives (looped sounds until stopped), so code that waits for a
/// voice to end behaves as with a device.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly List<SilentHandle> _playing = [];
    private readonly Func<double> _now;

    /// <param name="now">Seconds on the clock sounds play by (the frame loop's real time); a stopwatch when not given.</param>
    public SilentAudioOutput(Func<double>? now = null)
    {
        if (now is null)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            now = () => watch.Elapsed.TotalSeconds;
        }

        _now = now;
    }

    public bool IsAvailable => false;

    public IReadOnlyList<ISoundHandle> Playing => _playing;

    public ISoundHandle Play(SoundAsset sound, float volume, bool loop)
    {
        Update();
        var handle = new SilentHandle(sound, WavHeader.ReadSeconds(sound.Path), loop, _now) { Volume = volume };
        _playing.Add(handle);
        return handle;
    }

    public void Update() => _playing.RemoveAll(h => !h.IsPlaying);

    private sealed class SilentHandle(SoundAsset sound, float seconds, bool loop, Func<double> now) : ISoundHandle
    {
        private readonly double _start = now();
        private bool _stopped;

        public SoundAsset Sound { get; } = sound;

        public bool IsPlaying => !_stopped && (loop || Elapsed < seconds);

        public float Volume { get; set; }

        public float Position => loop || seconds <= 0 ? (float)Elapsed : (float)Math.Min(Elapsed, seconds);

        private double Elapsed => now() - _start;

        public void Stop() => _stopped = true;
    }
}
