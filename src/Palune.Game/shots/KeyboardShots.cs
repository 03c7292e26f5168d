using System.Collections;
using Palune.Engine.Coroutines;
using Palune.Game.Story;
using Palune.Game.Ui;
using Palune.Scenario.Player;

namespace Palune.Game.Shots;

/// <summary>The backlog part-way through the first scene, and the keyboard focus on a choice and on a dialog button.</summary>
public static class KeyboardShots
{
    public static readonly IReadOnlyList<ScreenShot> All =
    [
        ScreenShot.Of<UguiBacklog>((s, v) => Play(s, "0-1", CoPages(s, 4, () => v.Open(s.Get<UguiMainGame>()))), (_, v) => v.Rows.Count >= 4),
        ScreenShot.Of<UguiMainGame>((s, _) => Play(s, "0-2", CoPages(s, 2, () => FocusFirst(s))), (s, _) => IsFocusedChoice(s)) with { Variant = "FocusedChoice" },
        ScreenShot.Of<UguiCommon2>((s, v) =>
        {
            s.OverHome();
            ShotStage.SetText(v, s.Engine.Texts.FormatOrKey("SetName", Palune.Game.State.GameParams.name.Get(s.Engine.Params)));
            v.Open();
            s.Game.Receiver.StartCoroutine(CoAfterLayout(() => FocusFirst(s)));
        }, (s, v) => s.Game.Scene.Events.Navigation.Current?.GameObject.IsDescendantOf(v.GameObject) ?? false) with { Variant = "FocusedButton" },
    ];

    private static void Play(ShotStage stage, string label, IEnumerator then)
    {
        stage.Game.PlayModes.IsGreeting = true;
        stage.Get<UguiMainGame>().OpenStartLabel(label);
        stage.Game.Receiver.StartCoroutine(then);
    }

    // Turns the given number of pages as a click would, each once it stands complete, then does the rest.
    private static IEnumerator CoPages(ShotStage stage, int pages, Action then)
    {
        var player = stage.Engine.Player;
        for (var i = 0; i < pages; i++)
        {
            yield return new WaitUntil(() => player.IsPageShown);
            stage.Engine.Ui.ClickArea.OnPointerClick(new Palune.Engine.Events.PointerEventData());
            yield return null;
        }

        yield return new WaitUntil(() => player.IsPageShown || player.Status == ScenarioUiStatus.Choosing);
        yield return CoAfterLayout(then);
    }

    // What was just shown is laid out by the end of the frame: the focus can find it the frame after.
    private static IEnumerator CoAfterLayout(Action then)
    {
        yield return null;
        yield return null;
        then();
    }

    private static void FocusFirst(ShotStage stage)
    {
        var navigation = stage.Game.Scene.Events.Navigation;
        navigation.Focus(navigation.Reachable().FirstOrDefault());
    }

    private static bool IsFocusedChoice(ShotStage stage) =>
        stage.Engine.Player.Status == ScenarioUiStatus.Choosing
        && (stage.Game.Scene.Events.Navigation.Current?.GameObject.IsDescendantOf(stage.Engine.Ui.Choices) ?? false);
}
