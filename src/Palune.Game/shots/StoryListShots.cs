/*
 * Brings up the partner selection, the home picture grid and the story list in prepared states.
 * The story list entries share one coroutine that loads the chapter, writes common progress,
 * applies the entry's own values and opens the list. The pop-up entries never open their pop-up
 * themselves: the state makes the list do it, and their tests wait for it to be open.
 */
using System.Collections;
using Palune.Engine.Coroutines;
using Palune.Game.Economy;
using Palune.Game.Home;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Scenario.Parameters;

namespace Palune.Game.Shots;

/// <summary>The partner selection, the home picture and the story list with its pop-ups, on Cedric's chapter 6.</summary>
public static class StoryListShots
{
    public static readonly IReadOnlyList<ScreenShot> Screens =
    [
        ScreenShot.Of<CharaChangeManager>((s, _) => s.Get<UguiCharaChange>().Open(), (_, v) => v.itemList.Count > 0),
        ScreenShot.Of<UguiCharaChange>((_, v) => v.Open(), (s, _) => s.Get<CharaChangeManager>().itemList.Count > 0),
        ScreenShot.Of<UguiStoryList>((s, v) => OnCedricsChapter(s, p => GameParams.FreeTicket.Set(p, 0)), (_, v) => v.IsOpen),
        ScreenShot.Of<UguiStillSet>((s, _) => s.Engine.StartCoroutine(CoStill(s)), (_, v) => v.IsOpen),
        ScreenShot.Of<HomeImageChange>((s, v) =>
        {
            // The stills are recorded before the grid opens, so its items can include them.
            OpenStills(s);
            v.Open();
        }, (_, v) => v.itemDataList.Count > 0),
    ];

    /// <summary>
    /// The entries differ only in the values handed over: free tickets, a label being read, or the
    /// premium offer with its price.
    /// </summary>
    public static readonly IReadOnlyList<ScreenShot> PopUps =
    [
        ScreenShot.Of<UguiReadPopUp>((s, _) => OnCedricsChapter(s, p => GameParams.FreeTicket.Set(p, 3)), (_, v) => v.IsOpen),
        ScreenShot.Of<UguiReadingPopUp>((s, _) => OnCedricsChapter(s, p => GameParams.NowReadLabel.Set(p, "Cedric6-3")), (_, v) => v.IsOpen),
        ScreenShot.Of<UguiPremia>((s, _) => OnCedricsChapter(s, p =>
        {
            GameParams.Premia.Set(p, true);
            GameParams.PremiaPrice.Set(p, 30);
            GameParams.NowReadLabel.Set(p, "Cedric5-5");
        }), (_, v) => v.IsOpen),
    ];

    /// <summary>
    /// Returns at once while the coroutine goes on, so readiness must come from the view.
    /// </summary>
    private static void OnCedricsChapter(ShotStage stage, Action<ParamStore> state) => stage.Engine.StartCoroutine(CoStoryList(stage, state));

    // The partner's chapter brings the scene titles; loading it reads the saved values back, so the state follows it.
    private static IEnumerator CoStoryList(ShotStage stage, Action<ParamStore> state)
    {
        var load = stage.Engine.Content.LoadChapterAsync(Partners.Cedric.ToLowerInvariant());
        yield return new WaitForTask(load);
        var p = stage.Engine.Params;
        GameParams.StorySelChar.Set(p, Partners.Cedric);
        CharaTbl.Chapter(Partners.Cedric).Set(p, 6);
        CharaTbl.Scene(Partners.Cedric).Set(p, 3);
        CharaTbl.LP(Partners.Cedric).Set(p, 5);
        PartnerTbl.ChapterGain(Partners.Cedric, 1).Set(p, 4);
        PartnerTbl.ChapterGain(Partners.Cedric, 2).Set(p, 2);
        PartnerTbl.ChapterPay(Partners.Cedric, 3).Set(p, 0b11);
        PartnerTbl.PremiumGot(Partners.Cedric, 1).Set(p, 1);
        Coins.Free.Set(p, 40);
        Coins.Paid.Set(p, 120);
        // Runs after the shared values, so an entry can override any of them, and before the list
        // opens and reads them.
        state(p);
        stage.Get<UguiStoryList>().Open();
    }

    // Stills the sample player has seen, so the grid has pictures to pick.
    private static void OpenStills(ShotStage stage)
    {
        foreach (var still in (string[])["Cedric", "Cedric_01"])
        {
            stage.Engine.GalleryRecord.Open(still);
        }
    }

    private static IEnumerator CoStill(ShotStage stage)
    {
        var view = stage.Get<HomeImageChange>();
        OpenStills(stage);
        view.Open();
        yield return new WaitUntil(() => view.itemDataList.Count > 0);
        // One more frame after the data arrives, giving the grid time to create its cells.
        yield return null;
        // Skips cells without data and stills opened zero times. If none is left, nothing is
        // tapped and the tour reports the picture once its time limit passes.
        var cell = stage.Game.Scene.FindObjectsOfType<UguiHomeImageItem>().FirstOrDefault(c => c.Data is { OpenedCount: > 0 });
        if (cell is not null)
        {
            view.OnTap(cell);
        }
    }
}
