/*
 * Checks the love-point pop-ups: the computed change view, the change pop-up that stores or drops
 * a choice, and the letter check that compares a total with a requirement. A choice waits in
 * TempLP and TempJumpLabel until the change pop-up settles it, then moves to the chapter's gain
 * and jump label in PartnerTbl. Tests set those parameters first, open the pop-up through Live,
 * tap a button and read the parameters back. The view calculation is tested alone, without a rig.
 */
using Palune.Game.State;
using Palune.Game.Story;

namespace Palune.Game.Tests.Story;

public sealed class LovePointPopUpTests : IClassFixture<StoryContent>
{
    private readonly StoryContent _content;

    public LovePointPopUpTests(StoryContent content) => _content = content;

    /// <summary>
    /// The new total is total - old + next: 20 with an old gain of 3 and a new one of 1 gives 18,
    /// shown as -2. When asking, the back gauge takes the larger total and the front the smaller,
    /// here 20 and 18. On a first choice both stay at 20 although the text shows 23.
    /// </summary>
    [Theory]
    [InlineData(20, 0, 3, "<color=#890505>+3</color>", "Love points\n<color=#890505>20 ⇒ 23</color>", 20, 20, false)]
    [InlineData(20, 3, 1, "<color=#053789>-2</color>", "Love points\n<color=#053789>20 ⇒ 18</color>\nReflect?", 20, 18, true)]
    [InlineData(20, 1, 3, "<color=#890505>+2</color>", "Love points\n<color=#890505>20 ⇒ 22</color>\nReflect?", 22, 20, true)]
    [InlineData(20, 2, 2, "±0", "Love points\n20 ⇒ 20\nSame", 20, 20, false)]
    public void The_change_shows_the_difference_the_gauges_and_whether_to_ask(int total, int old, int next, string point, string text, float back, float front, bool asks)
    {
        var shown = LPChangeView.For(total, old, next, "Love points", "Reflect?", "Same");

        Assert.Equal((point, text, back, front, asks), (shown.Point, shown.Text, shown.Back, shown.Front, shown.AsksToApply));
        // An old gain of 0 means the chapter has no stored choice, so the new one is stored
        // without asking.
        Assert.Equal(old == 0, shown.StoreAtOnce);
        // An unchanged gain uses the gain fill; only a drop uses the loss fill.
        Assert.Equal(next < old ? LPChangeView.LossFill : LPChangeView.GainFill, shown.BackFill);
    }

    [Fact]
    public void A_first_choice_is_stored_while_the_pop_up_shows_and_ok_records_the_branch()
    {
        using var rig = new MainGameRig(_content);
        var popUp = Live<UguiLPChange>(rig);
        CharaTbl.LP("Cedric").Set(rig.Params, 20);
        GameParams.TempLP.Set(rig.Params, 3);
        GameParams.TempJumpLabel.Set(rig.Params, "Kind");

        popUp.Open("Cedric", "5", 3);
        // The gain is stored by opening alone, before any tap. No earlier choice can be
        // overwritten, so OK is offered instead of Yes and No.
        Assert.Equal(3, PartnerTbl.ChapterGain("Cedric", 5).Get(rig.Params));
        Assert.True(popUp.OKButton.GameObject.ActiveSelf);
        Assert.False(popUp.YesButton.GameObject.ActiveSelf);

        rig.Host.Tap(popUp.OKButton.GameObject);
        Assert.Equal("Kind", PartnerTbl.JumpLabel("Cedric", "5").Get(rig.Params));
        // OK also resets the pending values, so they cannot carry over into the next chapter's
        // choice.
        Assert.Equal((0, PartnerTbl.NoJumpLabel), (GameParams.TempLP.Get(rig.Params), GameParams.TempJumpLabel.Get(rig.Params)));
        Assert.False(popUp.IsOpen);
    }

    /// <summary>
    /// The stored choice is 3 with "Kind" and the pending one is 1 with "Cold". Yes replaces both
    /// stored values and No keeps both, so gain and branch never mix; the pending gain is cleared
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "Cold")]
    [InlineData(false, 3, "Kind")]
    public void A_changed_choice_is_stored_only_when_taken(bool take, int storedGain, string storedBranch)
    {
        using var rig = new MainGameRig(_content);
        var popUp = Live<UguiLPChange>(rig);
        PartnerTbl.ChapterGain("Cedric", 5).Set(rig.Params, 3);
        PartnerTbl.JumpLabel("Cedric", "5").Set(rig.Params, "Kind");
        GameParams.TempLP.Set(rig.Params, 1);
        GameParams.TempJumpLabel.Set(rig.Params, "Cold");

        popUp.Open("Cedric", "5", 1);
        Assert.True(popUp.YesButton.GameObject.ActiveSelf && popUp.NoButton.GameObject.ActiveSelf);
        // The old gain must still stand while the question is open, because nothing may be
        // overwritten before the answer.
        Assert.Equal(3, PartnerTbl.ChapterGain("Cedric", 5).Get(rig.Params));
        rig.Host.Tap((take ? popUp.YesButton : popUp.NoButton).GameObject);

        Assert.Equal(storedGain, PartnerTbl.ChapterGain("Cedric", 5).Get(rig.Params));
        Assert.Equal(storedBranch, PartnerTbl.JumpLabel("Cedric", "5").Get(rig.Params));
        Assert.Equal(0, GameParams.TempLP.Get(rig.Params));
    }

    [Fact]
    public void Back_clears_the_pending_change_and_runs_the_story_end_rules_once()
    {
        using var rig = new MainGameRig(_content);
        var popUp = Live<UguiLPChange>(rig);
        GameParams.TempLP.Set(rig.Params, 2);
        GameParams.TempJumpLabel.Set(rig.Params, "Cold");
        GameParams.NowReadLabel.Set(rig.Params, "Cedric5-3");
        popUp.Open("Cedric", "5", 2);

        rig.Host.Back();
        // The second Back comes after the pop-up has closed. It must not run the story end again,
        // which is why StoryList may appear only once among the opened views.
        rig.Host.Back();

        Assert.False(popUp.IsOpen);
        Assert.Equal((0, PartnerTbl.NoJumpLabel), (GameParams.TempLP.Get(rig.Params), GameParams.TempJumpLabel.Get(rig.Params)));
        Assert.Equal(string.Empty, GameParams.NowReadLabel.Get(rig.Params));
        Assert.Single(rig.Opened, "StoryList");
        Assert.False(rig.MainGame.IsOpen);
    }

    [Fact]
    public void The_best_answer_shows_the_praise_and_speaks_at_opening_and_on_each_tap()
    {
        using var rig = new MainGameRig(_content);
        var popUp = Live<UguiLPChange>(rig);
        popUp.Open("Cedric", "5", UguiLPChange.BestAnswer);
        Assert.True(popUp.correctBalloon.ActiveSelf);
        Assert.Equal(rig.Engine.Texts.Get("Cedric-correctText"), popUp.correctText.Value);
        Assert.True(rig.WaitReal(() => rig.Engine.SoundPlayer.IsPlayingVoiceOf("Cedric")));
        // The opening voice is stopped, so the next wait can be met only by the tap on the speak
        // button.
        rig.Engine.SoundPlayer.StopVoice();
        rig.Host.Tap(popUp.correctSpeak.GameObject);
        Assert.True(rig.WaitReal(() => rig.Engine.SoundPlayer.IsPlayingVoiceOf("Cedric")));

        popUp.Close();
        // The same view is opened again with a lower gain, to show that the praise from the last
        // opening is hidden and does not linger.
        popUp.Open("Cedric", "6", 2);
        Assert.False(popUp.correctBalloon.ActiveSelf);
    }

    /// <summary>
    /// The letter needs 30 points. A total of 24 falls short, so the middle text is given the
    /// missing 6; a total of exactly 30 is enough.
    /// </summary>
    [Theory]
    [InlineData(24, "LovePointMore", "LovePointNotEnoughLetter")]
    [InlineData(30, "LovePointEnough", "ReadContinue")]
    public void A_letter_check_tells_how_far_off_the_total_is(int total, string middleKey, string bottomKey)
    {
        using var rig = new MainGameRig(_content);
        var check = Live<UguiLPCheck>(rig);
        CharaTbl.LP("Cedric").Set(rig.Params, total);

        check.DoOpen(30);

        var texts = rig.Engine.Texts;
        Assert.Equal(texts.Format("LovePointLetter", 30, texts.GetOrKey("Cedric")), check.TopText.Value);
        var middle = middleKey == "LovePointMore" ? texts.Format(middleKey, 6) : texts.Get(middleKey);
        Assert.Equal(middle, check.MiddleText.Value);
        // Only the shortage text takes arguments, the names of three items; the other is shown as
        // it stands.
        var bottom = bottomKey == "ReadContinue" ? texts.Get(bottomKey) : texts.Format(bottomKey, texts.Get("item3"), texts.Get("item4"), texts.Get("item5"));
        Assert.Equal(bottom, check.BottomText.Value);
        Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), check.LPText.Value);
        Assert.True(check.IsOpen);
    }

    private static T Live<T>(MainGameRig rig)
        where T : Palune.Engine.Views.ScreenView
    {
        var view = rig.Game.Get<T>();
        rig.Live(view);
        return view;
    }
}
