using Palune.Engine.Views;
using Palune.Game.Boot;
using Palune.Game.Home;

namespace Palune.Game.Story;

/// <summary>The views a scene's own commands and its end open over the playback screen, so a scene looked at alone shows them.</summary>
public static class ScenePopUps
{
    public static IEnumerable<ScreenView> Of(GameScene game) =>
    [
        game.Get<UguiNotice>(),
        game.Get<UguiLPChange>(),
        game.Get<UguiLPCheck>(),
        game.Get<UguiLastLPCheck>(),
        game.Get<UguiEndRoll>(),
        game.Get<UguiEndGet>(),
        game.Get<UguiLoadWait>(),
    ];
}
