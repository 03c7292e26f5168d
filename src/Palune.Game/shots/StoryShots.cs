/*
 * Opens the staff roll and the story pop-ups for their pictures. The pop-ups open over the
 * refreshed home page with fixed values, while the roll needs a coroutine that loads its chapter,
 * lets it start, stops it and places the credits. That coroutine signals the ready test through a
 * shared set.
 */
using System.Collections;
using System.Numerics;
using Palune.Engine.Coroutines;
using Palune.Engine.Rendering;
using Palune.Game.Home;
using Palune.Game.Ui;
using Palune.Game.State;
using Palune.Game.Story;

namespace Palune.Game.Shots;

/// <summary>The pictures of the staff roll and of the pop-ups the scenario's commands and the story end open.</summary>
public static class StoryShots
{
    /// <summary>
    /// Rolls whose motion has been stopped; loading alone is not enough to take the picture.
    /// </summary>
    private static readonly HashSet<UguiEndRoll> Frozen = [];

    public static readonly IReadOnlyList<ScreenShot> Screens =
    [
        ScreenShot.Of<UguiEndRoll>((s, v) => s.Game.Receiver.StartCoroutine(CoEndRollMidWay(s, v)), (_, v) => v.isLoadEnd && Frozen.Contains(v)),
    ];

    public static readonly IReadOnlyList<ScreenShot> PopUps =
    [
        ScreenShot.Of<UguiLPChange>((s, v) => OverHome(s, () =>
        {
            // The selected partner is set again in each entry, since an earlier picture may have
            // changed it.
            GameParams.StorySelChar.Set(s.Engine.Params, Partners.Cedric);
            v.Open(Partners.Cedric, "1", UguiLPChange.BestAnswer);
        })),
        ScreenShot.Of<UguiLPCheck>((s, v) => OverHome(s, () =>
        {
            GameParams.StorySelChar.Set(s.Engine.Params, Partners.Cedric);
            v.DoOpen(30);
        })),
        ScreenShot.Of<UguiLastLPCheck>((s, v) => OverHome(s, () =>
        {
            GameParams.StorySelChar.Set(s.Engine.Params, Partners.Cedric);
            v.DoOpen(80);
        })),
        ScreenShot.Of<UguiEndGet>((s, v) => OverHome(s, () =>
        {
            GameParams.StorySelChar.Set(s.Engine.Params, Partners.Cedric);
            v.Open();
        })),
        ScreenShot.Of<UguiNotice>((s, v) => OverHome(s, () =>
        {
            v.Fill("notice1", NoticeMore.Address);
            v.Open();
        })),
    ];

    // The roll moves for its whole length: the picture is taken with the credits half-way and every motion stopped.
    private static IEnumerator CoEndRollMidWay(ShotStage stage, UguiEndRoll roll)
    {
        // Clears the mark of an earlier run, which would otherwise pass the test too early.
        Frozen.Remove(roll);
        var load = stage.Engine.Content.LoadChapterAsync(RecieveMessage.EndRollChapter);
        yield return new WaitForTask(load);
        roll.Open();
        yield return new WaitUntil(() => roll.isLoadEnd);
        yield return new WaitForSeconds(2);
        var tweener = stage.Game.Scene.Tweener;
        // The tour waits while any tween runs, so the roll's tweens are killed on the text, the
        // pictures and their fades.
        tweener.Kill(roll.staff.GameObject);
        foreach (var picture in roll.texture)
        {
            tweener.Kill(picture.GameObject);
            if (picture.GetComponent<FadeScript>() is { } fade)
            {
                tweener.Kill(fade);
            }
        }

        // Colour and position are set after the kills, so no tween overwrites them. A preferred
        // height of 3000 puts the text at 1000.
        roll.texture[1].Image.Color = Color.White;
        roll.staff.Transform.AnchoredPosition = new Vector2(0, roll.staff.PreferredHeight / 3);
        Frozen.Add(roll);
    }

    private static void OverHome(ShotStage stage, Action open)
    {
        stage.OverHome();
        open();
    }
}
