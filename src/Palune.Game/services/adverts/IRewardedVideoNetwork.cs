namespace Palune.Game.Services;

/// <summary>The second rewarded-video network the shop falls back on.</summary>
public interface IRewardedVideoNetwork
{
    string Name { get; }

    /// <summary>A shown advert ended: its placement and how.</summary>
    event Action<string, ShowResult>? ShowFinished;

    void Initialize(string gameId);

    bool IsReady(string placementId);

    void Show(string placementId);
}

public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}
