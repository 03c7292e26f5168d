namespace Palune.Game.Boot;

/// <summary>The advert service's banner switch: 1 shows the banners, 0 hides them.</summary>
public interface IBannerSwitch
{
    void BannerChange(int state);
}
