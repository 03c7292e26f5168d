namespace Palune.Game.Services;

/// <summary>
/// The shop's second rewarded-video network on the desktop: house adverts that may be skipped. Ready once started
/// with a game identifier, unless loads are set to fail.
/// </summary>
public sealed class HouseVideoNetwork(HouseAdNetwork adverts) : IRewardedVideoNetwork
{
    private string _gameId = "";

    public string Name => "HouseVideo";

    public event Action<string, ShowResult>? ShowFinished;

    public void Initialize(string gameId) => _gameId = gameId;

    public bool IsReady(string placementId) => _gameId.Length > 0 && placementId.Length > 0 && !adverts.Settings.FailLoads;

    public void Show(string placementId)
    {
        if (!IsReady(placementId))
        {
            adverts.Events.Post(() => ShowFinished?.Invoke(placementId, ShowResult.Failed));
            return;
        }

        var view = adverts.ShowFullScreen(skippable: true);
        view.ClosedByPlayer += ended => ShowFinished?.Invoke(placementId, ended ? ShowResult.Finished : ShowResult.Skipped);
    }
}
