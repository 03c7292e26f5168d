namespace Palune.Game.Services;

/// <summary>What the shop gives the advert service for its rewarded video.</summary>
public interface IRewardedVideoReceiver
{
    void OnRewardDidFinish(string type, double amount);

    void payBgmWrap();
}
