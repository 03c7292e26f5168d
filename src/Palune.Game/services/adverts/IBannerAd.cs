namespace Palune.Game.Services;

/// <summary>An anchored banner across the full width; "opened" is the player tapping it.</summary>
public interface IBannerAd
{
    event Action? Loaded;

    event Action<string>? FailedToLoad;

    event Action? Opened;

    event Action? Closed;

    bool IsShown { get; }

    void Load();

    /// <summary>Hides or shows a loaded banner without dropping it.</summary>
    void SetVisible(bool visible);

    void Destroy();
}
