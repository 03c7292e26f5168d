using Palune.Engine.Audio;

namespace Palune.Scenario.Assets;

/// <summary>
/// One hold on a sound being loaded. Poll <see cref="IsLoaded"/> (or wait for <see cref="LoadEnd"/> on the main
/// thread), play <see cref="Asset"/>, then <see cref="Release"/> the hold.
/// </summary>
public sealed class SoundLoad
{
    private readonly Action<SoundLoad> _release;
    private Action<SoundLoad>? _loadEnd;

    internal SoundLoad(string path, Action<SoundLoad> release)
    {
        Path = path;
        _release = release;
    }

    public string Path { get; }

    public bool IsLoadEnd { get; private set; }

    public bool IsLoaded => IsLoadEnd && Asset is not null && !IsReleased;

    public SoundAsset? Asset { get; private set; }

    public string? Error { get; private set; }

    public bool IsReleased { get; private set; }

    public event Action<SoundLoad> LoadEnd
    {
        add
        {
            if (IsLoadEnd)
            {
                value(this);
            }
            else
            {
                _loadEnd += value;
            }
        }

        remove => _loadEnd -= value;
    }

    /// <summary>Gives the hold back; a second call does nothing.</summary>
    public void Release()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;
        _release(this);
    }

    internal void Finish(SoundAsset? asset, string? error)
    {
        Asset = asset;
        Error = error;
        IsLoadEnd = true;
        var handlers = _loadEnd;
        _loadEnd = null;
        handlers?.Invoke(this);
    }
}
