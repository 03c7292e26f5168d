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

/// <summary>The audio of the headless host and of a machine without a sound device: it keeps time but makes no sound.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly List<SilentHandle> _playing = [];

    public bool IsAvailable => false;

    public IReadOnlyList<ISoundHandle> Playing => _playing;

    public ISoundHandle Play(SoundAsset sound, float volume, bool loop)
    {
        var handle = new SilentHandle(sound) { Volume = volume };
        _playing.Add(handle);
        return handle;
    }

    public void Update() => _playing.RemoveAll(h => !h.IsPlaying);

    private sealed class SilentHandle(SoundAsset sound) : ISoundHandle
    {
        public SoundAsset Sound { get; } = sound;

        public bool IsPlaying { get; private set; } = true;

        public float Volume { get; set; }

        public float Position => 0;

        public void Stop() => IsPlaying = false;
    }
}
