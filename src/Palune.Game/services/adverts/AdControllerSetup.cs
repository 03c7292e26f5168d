/*
 * Builds the AdController on a scene object of its own and registers it with the screen context.
 * One HouseAdNetwork serves both roles: directly as the main network and wrapped in
 * HouseVideoNetwork as the fallback, so both take partners from the same rotation and obey the
 * same FailLoads setting.
 */
using Palune.Engine.Core;

namespace Palune.Game.Services;

/// <summary>The advert service for the whole run, over the house networks and the device's advert settings.</summary>
public static class AdControllerSetup
{
    public static AdController Build(ScreenContext context, AdSettings settings)
    {
        // The scene supplies the main-thread queue on which the house network posts its answers,
        // so a canvas outside a scene cannot be used.
        var scene = context.Canvas.Scene ?? throw new InvalidOperationException("the canvas is not in a scene");
        var network = new HouseAdNetwork(context.Canvas, context.Engine, settings, scene.MainThread);
        var root = scene.Add(new GameObject("AdController"));
        return context.AddHelper(root.AddComponent(new AdController
        {
            network = network,
            secondaryNetwork = new HouseVideoNetwork(network),
            settings = settings,
            adUnitIdT = settings.BannerTopUnitId,
            adUnitIdB = settings.BannerBottomUnitId,
            adUnitIdR = settings.RewardedUnitId,
            adUnitIdI = settings.InterstitialUnitId,
            adUnitId = settings.RewardedInterstitialUnitId,
        }));
    }
}
