/*
 * Plays Cedric's last chapter from its start label to the love-point pop-up and checks what
 * confirming it stores and opens. A polling loop acts as the player, closing pop-ups, taking the
 * first option and tapping pages until the change pop-up opens. The test then taps OK and reads
 * the parameters and the opened views.
 */
using Palune.Game.Boot;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Game.Ui;

namespace Palune.Game.Tests.Story;

public sealed class LastChapterFlowTests : IClassFixture<StoryContent>
{
    private readonly StoryContent _content;

    public LastChapterFlowTests(StoryContent content) => _content = content;

    [Fact]
    public void The_choice_raises_love_points_the_staff_roll_plays_and_the_epilogue_and_letter_are_released()
    {
        using var rig = new MainGameRig(_content);
        // The rig installs a fake that only records calls. The real view replaces it here, because
        // the test depends on what the pop-up stores.
        rig.MainGame.LPChange = rig.Game.Get<UguiLPChange>();
        foreach (var view in new Palune.Engine.Views.ScreenView[] { rig.Game.Get<UguiLPChange>(), rig.Game.Get<UguiLPCheck>(), rig.Game.Get<UguiLastLPCheck>(), rig.Game.Get<UguiEndRoll>(), rig.Game.Get<UguiLoadWait>(), rig.Game.Get<UguiCommon2>() })
        {
            rig.Live(view);
        }

        var roll = rig.Game.Get<UguiEndRoll>();
        var change = rig.Game.Get<UguiLPChange>();
        var sawRoll = false;
        rig.MainGame.OpenStartLabel("Cedric25-1");
        // Each poll takes at most one action. Pop-ups are tested before choices and pages, so an
        // open one is closed before the story behind it is tapped.
        Assert.True(rig.WaitReal(() =>
        {
            if (roll.IsOpen)
            {
                sawRoll = true;
                roll.Close();
            }
            else if (rig.Game.Get<UguiLPCheck>().IsOpen)
            {
                rig.Game.Get<UguiLPCheck>().Close();
            }
            else if (rig.Game.Get<UguiLastLPCheck>().IsOpen)
            {
                rig.Game.Get<UguiLastLPCheck>().Close();
            }
            else if (rig.Engine.Ui.Choices.ActiveSelf)
            {
                rig.Host.Tap(rig.Engine.Ui.Choices.Children[0]);
            }
            else if (rig.MainGame.IsOpen && rig.Engine.Player.IsPlaying && !rig.Engine.IsLoading)
            {
                rig.Host.Tap(rig.Engine.Ui.ClickArea.GameObject);
            }

            return change.IsOpen;
        }), "the love-point change did not open");

        Assert.True(sawRoll);
        // The gain is already stored while the pop-up is open; the branch label, next chapter and
        // letter are checked only after OK.
        Assert.Equal(4, PartnerTbl.ChapterGain("Cedric", 25).Get(rig.Params));
        rig.Host.Tap(change.OKButton.GameObject);

        Assert.Equal("Kind", PartnerTbl.JumpLabel("Cedric", "25").Get(rig.Params));
        Assert.Equal(StoryShape.EpilogueChapter, CharaTbl.Chapter("Cedric").Get(rig.Params));
        Assert.True(ContentTables.LetterTbl.get("CedricLetter1").Get(rig.Params));
        // Other opened views are filtered out, so this checks just these three and their order.
        Assert.Equal(["EndGet", "StoryList", "LetterGet"], rig.Opened.Where(n => n is "EndGet" or "StoryList" or "LetterGet"));
    }
}
