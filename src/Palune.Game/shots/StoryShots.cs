using Palune.Game.Home;
using Palune.Game.State;
using Palune.Game.Story;

namespace Palune.Game.Shots;

/// <summary>The pictures of the staff roll and of the pop-ups the scenario's commands and the story end open.</summary>
public static class StoryShots
{
    public static readonly IReadOnlyList<ScreenShot> Screens =
    [
        ScreenShot.Of<UguiEndRoll>(
            (s, v) =>
            {
                _ = s.Engine.Content.LoadChapterAsync(RecieveMessage.EndRollChapter);
                v.Open();
            },
            (_, v) => v.isLoadEnd),
    ];

    public static readonly IReadOnlyList<ScreenShot> PopUps =
    [
        ScreenShot.Of<UguiLPChange>((s, v) => OverHome(s, () =>
        {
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

    private static void OverHome(ShotStage stage, Action open)
    {
        stage.OverHome();
        open();
    }
}
