using Palune.Engine.Audio;
using Palune.Engine.Coroutines;

namespace Palune.Scenario.Assets;

/// <summary>
/// One hold on a sound being loaded. Yield it in a routine (or wait for <see cref="LoadEnd"/> on the main thread),
/// then read <see cref="IsLoaded"/>, play <see cref="Asset"/> and <see cref="Release"/> the hold.
/// </summary>
public sealed class SoundLoad : PendingResult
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

    /// <summary>A routine may yield the load and then read <see cref="IsLoaded"/> or <see cref="Failed"/>.</summary>
    public override bool IsDone => IsLoadEnd;

    public override bool Failed => IsLoadEnd && !IsLoaded;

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
