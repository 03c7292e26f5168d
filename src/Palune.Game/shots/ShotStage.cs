using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Boot;
using Palune.Game.Home;
using Palune.Scenario.Runtime;

namespace Palune.Game.Shots;

/// <summary>What a picture's opening step works with: the scene's views, and backdrops shown without their open work.</summary>
public sealed class ShotStage(GameScene game)
{
    public GameScene Game => game;

    public ScenarioEngine Engine => game.Engine;

    public T Get<T>()
        where T : ScreenView => game.Get<T>();

    /// <summary>The home page as it stands, behind a pop-up of the home.</summary>
    public void OverHome() => Backdrop<UguiMyPage>().Refresh();

    /// <summary>The title's art, behind a pop-up of the onboarding.</summary>
    public void OverTitle() => Backdrop<UguiTitle>();

    /// <summary>Puts a text into a dialog's "Text".</summary>
    public static void SetText(ScreenView view, string text) => view.GameObject.FindDeep("Text")!.RequireComponent<Text>().Value = text;

    // Shown, not opened: a backdrop's open work (logging in, downloading) would change what lies in front of it.
    private T Backdrop<T>()
        where T : ScreenView
    {
        var view = Get<T>();
        view.GameObject.SetActive(true);
        return view;
    }
}
