using Palune.Backend;
using Palune.Engine.Audio;
using Palune.Engine.Core;
using Palune.Engine.Device;
using Palune.Engine.Views;
using Palune.Game.Ui;
using Palune.Scenario;

namespace Palune.Game;

/// <summary>
/// The whole game scene with one screen and the shared dialogs live: every other view it opens is recorded instead
/// of opened, and no backend is reachable. Screen tests, the scene tool and the playback benchmark run a screen this way.
/// </summary>
public sealed class SingleScreenScene<T>
    where T : ScreenView
{
    private static readonly Uri Nowhere = new("http://127.0.0.1:9/");

    public SingleScreenScene(Scene scene, ScenarioContent content, IAudioOutput audio, DataFolder folder)
    {
        scene.Navigator = Navigator;
        Backend = new BackendUser(BackendOptions.Default with { BaseAddress = Nowhere }, scene.MainThread);
        Game = GameScene.Build(scene, new GameServices(content, Backend, new ProtectedStore(folder, scene.Log), new AppFacts(), audio, folder));
        Screen = Game.Get<T>();
        Navigator.Live(Screen);
        Navigator.Live(Game.Get<UguiCommon>());
        Navigator.Live(Game.Get<UguiCommon2>());
        Navigator.Live(Game.Get<UguiSystemDialog>());

        // The title starts shown; no screen but the live one may lie over it.
        foreach (var view in Game.Views.All.Where(v => v != Screen))
        {
            view.GameObject.SetActive(false);
        }
    }

    public GameScene Game { get; }

    public T Screen { get; }

    public RecordingNavigator Navigator { get; } = new();

    public BackendUser Backend { get; }
}
