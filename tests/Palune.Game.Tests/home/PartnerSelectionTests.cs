/*
 * Exercises the choice of a partner: activating UguiCharaChange builds the cards, and
 * CharaChangeManager takes a choice directly through Clicked or by way of the dialog from
 * OpenYesNoDialog. Results are read from the same parameter store in which a test first sets
 * release flags, story progress and heart keys. Set those before ShowSelection, since the cards
 * are built from them. xUnit creates a new instance for each case, so no case sees the rig of
 * another.
 */
using Palune.Engine.UI;
using Palune.Game.Home;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Game.Tests.Harness;
using Palune.Game.Ui;
using Palune.Scenario.Parameters;

namespace Palune.Game.Tests.Home;

/// <summary>The carousel and the choice of partner, over the sample chapters read locally (no download).</summary>
public sealed class PartnerSelectionTests : IDisposable
{
    private readonly ScreenRig<CharaChangeManager> _rig = new(BuiltContent.Folder);

    /// <summary>
    /// Boot data loads in the background; waiting here means that the tests set their parameters on
    /// a store that has finished loading.
    /// </summary>
    public PartnerSelectionTests() => Assert.True(_rig.WaitReal(() => !_rig.Game.Engine.IsLoadingBootData));

    private ParamStore Params => _rig.Content.Params;

    private CharaChangeManager Manager => _rig.Screen;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Released_characters_get_cards_in_order_and_an_undistributed_one_a_disabled_button()
    {
        // The card names number the cards, not the characters: without Ravel they still run from 0
        // to 3 with no gap.
        CharaTbl.release(Partners.Ravel).Set(Params, false);
        CharaTbl.distribute(Partners.Severin).Set(Params, false);
        ShowSelection();

        var cards = Manager.itemList.Select(t => t.GameObject).ToList();
        Assert.Equal(["0", "1", "2", "3"], cards.Select(c => c.Name));
        Assert.Equal(_rig.Content.Texts.Get("Severin-FullName"), Text(cards[1], "Text (5)").Value);
        Assert.Equal("CV:" + _rig.Content.Texts.Get("Cedric-CV"), Text(cards[0], "Text (4)").Value);
        var start = cards[1].FindDeep("StartGame")!.RequireComponent<Button>();
        // An undistributed character keeps the card and its button, but the button is disabled,
        // relabelled and faded to an alpha of 0.2, compared to three decimals because it is a
        // float.
        Assert.False(start.Interactable);
        Assert.Equal(_rig.Content.Texts.Get("NotReleased"), Text(start.GameObject, "Label").Value);
        Assert.Equal(0.2f, Text(start.GameObject, "Label").Color.A, 3);
        Assert.True(cards[0].FindDeep("StartGame")!.RequireComponent<Button>().Interactable);
    }

    [Theory]
    [InlineData(Partners.Cedric, true)]
    [InlineData(Partners.Ravel, false)]
    public void The_partner_already_chosen_keeps_the_reading_another_partner_abandons_it(string chosen, bool kept)
    {
        // Sets up a reading in progress with Cedric. Choosing Cedric leaves these values alone;
        // choosing Ravel empties the label, clears the three flags and sets the 12 letter points
        // to 0.
        GameParams.StorySelChar.Set(Params, Partners.Cedric);
        GameParams.NowReadLabel.Set(Params, "Cedric3-2");
        GameParams.ReSelect.Set(Params, true);
        GameParams.Mission.Set(Params, true);
        GameParams.Letter.Set(Params, true);
        GameParams.LetterPoint.Set(Params, 12);
        ShowSelection();

        Manager.Clicked(chosen);

        Assert.Equal(chosen, GameParams.StorySelChar.Get(Params));
        Assert.Equal(kept ? "Cedric3-2" : "", GameParams.NowReadLabel.Get(Params));
        Assert.Equal((kept, kept, kept, kept ? 12 : 0), (GameParams.ReSelect.Get(Params), GameParams.Mission.Get(Params), GameParams.Letter.Get(Params), GameParams.LetterPoint.Get(Params)));

        // Read locally, the story list opens at once, without the download screen, and he greets the player.
        Assert.Equal(["StoryList", "Speak"], _rig.Opened);
        // The voice is the partner's key with _selVoice added, for example Ravel_selVoice.
        Assert.Equal((chosen, chosen + "_selVoice"), (_rig.Game.Get<UguiSpeak>().chara, _rig.Game.Get<UguiSpeak>().voice));
    }

    [Fact]
    public void A_story_under_way_restarts_for_one_heart_key_even_on_a_double_tap()
    {
        // The restart takes chapter 3 back to 1, moves the 10 points into TotalMagicPower and
        // lowers the keys from 2 to 1.
        CharaTbl.Chapter(Partners.Tobias).Set(Params, 3);
        CharaTbl.MagicPower(Partners.Tobias).Set(Params, 10);
        ItemTbl.count(ItemKeys.HeartKey).Set(Params, 2);
        ShowSelection();

        Manager.OpenYesNoDialog(Partners.Tobias);
        var dialog = _rig.Game.Get<UguiCommon2>();
        Assert.Equal(_rig.Content.Texts.Get("UseHeartKey"), YesNoDialogs.Text(dialog).Value);
        YesNoDialogs.Ok(dialog).Press();
        // One key is still left at this press, so a second restart could be paid for. The count of
        // 1 below therefore shows that the press itself was ignored.
        YesNoDialogs.Ok(dialog).Press();

        Assert.Equal(1, ItemTbl.count(ItemKeys.HeartKey).Get(Params));
        Assert.Equal((1, 10), (CharaTbl.Chapter(Partners.Tobias).Get(Params), GameParams.TotalMagicPower.Get(Params)));
        Assert.Equal(Partners.Tobias, GameParams.StorySelChar.Get(Params));
    }

    [Fact]
    public void Without_a_heart_key_the_restart_is_disabled_and_no_keeps_the_progress()
    {
        CharaTbl.Chapter(Partners.Halvard).Set(Params, 4);
        CharaTbl.Scene(Partners.Halvard).Set(Params, 2);
        ShowSelection();

        Manager.OpenYesNoDialog(Partners.Halvard);
        var dialog = _rig.Game.Get<UguiCommon2>();
        // No heart key is given in this test, so the restart can't be paid for and Ok is disabled.
        Assert.False(YesNoDialogs.Ok(dialog).Interactable);
        // Goes past the disabled button: Clicked2 has to leave the progress alone by itself when
        // there is no key.
        Manager.Clicked2(Partners.Halvard);
        Assert.Equal(4, CharaTbl.Chapter(Partners.Halvard).Get(Params));

        // For a story under way, no refuses the restart but still makes Halvard the partner, with
        // chapter 4 and scene 2 as they were.
        YesNoDialogs.Ng(dialog).Press();
        Assert.Equal((Partners.Halvard, 4, 2), (GameParams.StorySelChar.Get(Params), CharaTbl.Chapter(Partners.Halvard).Get(Params), CharaTbl.Scene(Partners.Halvard).Get(Params)));
    }

    [Fact]
    public void A_story_not_begun_is_confirmed_plainly()
    {
        ShowSelection();
        Manager.OpenYesNoDialog(Partners.Severin);
        var dialog = _rig.Game.Get<UguiCommon2>();
        Assert.Equal(_rig.Content.Texts.Get("SetHe2"), YesNoDialogs.Text(dialog).Value);
        // For a story not begun, no turns down the choice itself, so the partner stays empty.
        YesNoDialogs.Ng(dialog).Press();
        Assert.Equal("", GameParams.StorySelChar.Get(Params));
    }

    /// <summary>
    /// The host step after the activation lets the view build its cards before a test reads them.
    /// </summary>
    private void ShowSelection()
    {
        _rig.Game.Get<UguiCharaChange>().GameObject.SetActive(true);
        _rig.Host.Step();
    }

    /// <summary>
    /// Looks for the named object deep below the card; a missing name makes the test fail at the
    /// component lookup.
    /// </summary>
    private static Text Text(Palune.Engine.Core.GameObject card, string name) => card.FindDeep(name)!.RequireComponent<Text>();
}
