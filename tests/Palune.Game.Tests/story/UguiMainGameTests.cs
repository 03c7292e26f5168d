/*
 * Runs the story playback screen on small scripts and checks which screen follows and which
 * parameters, flags and saves are left behind. Each test builds its own MainGameRig from pairs of
 * label and script body, sets its parameters first, and then plays to the end, waits for a certain
 * text, or calls SwitchScreen to test the choice of the next screen without any playback. The rig
 * records the names of opened screens in order, so comparing rig.Opened checks the sequence as
 * well as the target.
 */
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Game.Boot;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Scenario.Runtime;
using Palune.Scenario.Saving;

namespace Palune.Game.Tests.Story;

public sealed class UguiMainGameTests(StoryContent built) : IClassFixture<StoryContent>
{
    /// <summary>
    /// A script body with no page to show, so a label runs straight to its end and the test sees
    /// only what follows playback.
    /// </summary>
    private const string Ends = "End";

    /// <summary>
    /// The number in the next key equals the raised Tutor value: Tutor 4 becomes 5 and the pop-up
    /// gets 0-5.
    /// </summary>
    [Theory]
    [InlineData(0, "0-1")]
    [InlineData(1, "0-2")]
    [InlineData(4, "0-5")]
    public void A_tutorial_step_ends_in_the_prologue_pop_up_for_the_next_label(int tutor, string nextKey)
    {
        using var rig = new MainGameRig(built, ("step", Ends));
        rig.Params.TrySetInt("Tutor", tutor);
        // The greeting flag is on as well, yet the tutorial step decides where playback leads: the
        // pop-up opens and not the home page.
        rig.Game.PlayModes.IsGreeting = true;
        rig.PlayToEnd(() => rig.MainGame.OpenStartLabel("step"));

        Assert.Equal(tutor + 1, rig.Params.GetInt("Tutor"));
        Assert.Equal(["ProloguePopUp"], rig.Opened);
        Assert.Equal(nextKey, rig.Game.Get<UguiProloguePopUp>().LabelKey);
    }

    [Fact]
    public void The_last_tutorial_step_saves_clears_the_greeting_flag_and_the_title_leads_on_to_the_home_page()
    {
        using var rig = new MainGameRig(built, ("step", Ends));
        // Step 5 is the first value with no pop-up after it: the counter goes to 6 and the home
        // page opens instead.
        rig.Params.TrySetInt("Tutor", 5);
        rig.Game.PlayModes.IsGreeting = true;
        rig.PlayToEnd(() => rig.MainGame.OpenStartLabel("step"));

        Assert.Equal(6, rig.Params.GetInt("Tutor"));
        Assert.Equal(["MyPage"], rig.Opened);
        Assert.False(rig.Game.PlayModes.IsGreeting);
        // The save file is waited for, because it need not be on disk yet at the moment playback
        // ends.
        Assert.True(rig.WaitReal(() => File.Exists(Path.Combine(rig.DataPath, SystemSaveFile.FileName))));
    }

    [Fact]
    public void After_the_tutorial_a_greeting_returns_home_and_leaves_Tutor_and_the_reading_alone()
    {
        using var rig = new MainGameRig(built, ("morning", Ends));
        // A reading is stored beforehand so that a greeting which overwrote or cleared it would
        // show up below. Tutor is left at the rig's own value, which must still read 6 afterwards.
        rig.Params.TrySetString("NowReadLabel", "Cedric3-2");
        rig.Game.PlayModes.IsGreeting = true;
        rig.PlayToEnd(() => rig.MainGame.OpenStartLabel("morning"));

        Assert.Equal(6, rig.Params.GetInt("Tutor"));
        Assert.Equal(["MyPage"], rig.Opened);
        Assert.False(rig.Game.PlayModes.IsGreeting);
        Assert.False(rig.Engine.SaveManager.IsAutoSave);
        Assert.Equal("Cedric3-2", rig.Params.GetString("NowReadLabel"));
    }

    /// <summary>
    /// Endings such as _P, _noP and Mission are cut from the recorded label, so Cedric5-5_P is
    /// stored as Cedric5-5, while a label without an ending is stored unchanged.
    /// </summary>
    [Theory]
    [InlineData("Cedric5-5_P", "Cedric5-5")]
    [InlineData("Cedric5-5_noP", "Cedric5-5")]
    [InlineData("Cedric3-2Mission", "Cedric3-2")]
    [InlineData("Cedric3-2", "Cedric3-2")]
    public void A_story_label_plays_as_given_and_records_the_scene_it_belongs_to(string label, string reading)
    {
        Assert.Equal(reading, StoryLabels.ReadingLabelOf(label));
        // The script shows a text instead of ending, which keeps playback open: the reading and
        // the auto save are checked while the scene is still running.
        using var rig = new MainGameRig(built, (label, "Text \"playing\""));
        rig.MainGame.OpenStartLabel(label);
        Assert.True(rig.WaitReal(() => rig.Engine.Ui.BodyText.Value == "playing"));

        // The player keeps the full label with its ending; only the NowReadLabel parameter gets
        // the shortened form.
        Assert.Equal(label, rig.Engine.Player.StartLabel);
        Assert.Equal(reading, rig.Params.GetString("NowReadLabel"));
        Assert.True(rig.Engine.SaveManager.IsAutoSave);
        Assert.False(rig.Engine.Ui.Choices.ActiveSelf);
    }

    [Fact]
    public void Settings_left_by_their_back_button_end_a_greeting_without_an_auto_save()
    {
        // The script passes a save point before its first page, so the absence of an auto save
        // afterwards says something about the greeting and not about a script that had nowhere to
        // save.
        using var rig = new MainGameRig(built, ("Cedric3-2", "SavePoint\nText \"first\"\nText \"second\""));
        var config = LeaveBySettings(rig, greeting: true);

        Assert.False(rig.Engine.Player.IsPlaying);
        Assert.False(rig.Game.PlayModes.IsGreeting);
        Assert.False(rig.Engine.SaveManager.HasAutoSave);
        Assert.False(config.IsOpen);
        // Only the last entry is compared, so screens opened on the way there do not matter.
        Assert.Equal("MyPage", rig.Opened[^1]);
    }

    // Plays to the second page, opens the settings over the playback screen and taps their back button.
    private static Palune.Game.Settings.UguiConfig LeaveBySettings(MainGameRig rig, bool greeting, Action? before = null)
    {
        var config = rig.Game.Get<Palune.Game.Settings.UguiConfig>();
        rig.Live(config);
        // The flag has to be set before the label starts, since the screen is to treat this
        // playback as a greeting from its beginning.
        rig.Game.PlayModes.IsGreeting = greeting;
        rig.MainGame.OpenStartLabel("Cedric3-2");
        Assert.True(rig.WaitReal(() => rig.Engine.Ui.BodyText.Value == "first"));
        // The tap sits inside the polled condition because one tap may only complete the first
        // page; tapping is repeated until the second text is there.
        Assert.True(rig.WaitReal(() =>
        {
            rig.Host.Tap(rig.Engine.Ui.ClickArea.GameObject);
            return rig.Engine.Ui.BodyText.Value == "second";
        }));
        before?.Invoke();

        config.Open();
        // The back button is used only after the settings have finished initialising, which need
        // not be the case right after Open.
        Assert.True(rig.WaitReal(() => config.isInit));
        config.OnTapBackTitle();
        return config;
    }

    /// <summary>
    /// The first row meets every condition: a partner is selected, 3 points are pending and scene 3
    /// of chapter 5 is the choice scene. The other rows spoil it in turn: no pending points, choice
    /// scene 4 instead of 3, a label with an ending, chapter 26, a label without the partner's
    /// name, and no selected partner.
    /// </summary>
    [Theory]
    [InlineData("Cedric", "Cedric5-3", 3, 3, true)]
    [InlineData("Cedric", "Cedric5-3", 0, 3, false)]
    [InlineData("Cedric", "Cedric5-3", 3, 4, false)]
    [InlineData("Cedric", "Cedric7-5_M", 3, 5, false)]
    [InlineData("Cedric", "Cedric26-1", 3, 1, false)]
    [InlineData("Cedric", "0-3", 3, 3, false)]
    [InlineData("", "Cedric5-3", 3, 3, false)]
    public void Only_a_chapters_choice_scene_with_a_pending_gain_opens_the_love_point_change(string chara, string label, int tempLP, int choiceScene, bool opens)
    {
        using var rig = new MainGameRig(built, (label, Ends));
        rig.Params.TrySetString("StorySelChar", chara);
        rig.Params.TrySetInt("TempLP", tempLP);
        // Both chapters get the same choice scene. In the Cedric7-5_M row scene 5 therefore does
        // match the table, and the refusal cannot come from a differing number.
        rig.Params.TrySetInt("CedricTbl[5].selScene", choiceScene);
        rig.Params.TrySetInt("CedricTbl[7].selScene", choiceScene);
        rig.PlayToEnd(() => rig.MainGame.OpenStartLabel(label));

        Assert.False(rig.Engine.SaveManager.IsAutoSave);
        if (opens)
        {
            // The change screen receives the partner, the chapter as text and the pending points.
            // No other screen opens beside it and the reading stays, whereas the ordinary way back
            // to the story list empties the reading.
            Assert.Equal([("Cedric", "5", 3)], rig.LPChange.Opened);
            Assert.Empty(rig.Opened);
            Assert.Equal("Cedric5-3", rig.Params.GetString("NowReadLabel"));
        }
        else
        {
            Assert.Empty(rig.LPChange.Opened);
            Assert.Equal(["StoryList"], rig.Opened);
            Assert.Equal(string.Empty, rig.Params.GetString("NowReadLabel"));
        }
    }

    /// <summary>
    /// The requirement is 17 minus belowBy. With -1 it is 18, so a total of 17 misses it: Clear is
    /// set and the chapter stays 12. With 0 it is 17, which is enough: the chapter jumps to 26,
    /// scene 1, and Clear stays off.
    /// </summary>
    [Theory]
    [InlineData(-1, true, 12, false)]
    [InlineData(0, false, 26, true)]
    public void The_epilogue_is_released_only_when_the_love_points_reach_its_requirement(int belowBy, bool clear, int chapter, bool released)
    {
        using var rig = new MainGameRig(built);
        // The total is made of the partner's own points and the points gained in single chapters:
        // 10 + 3 + 4 = 17.
        rig.Params.TrySetInt("CharaTbl[Cedric].LP", 10);
        rig.Params.TrySetInt("CedricTbl[1].get", 3);
        rig.Params.TrySetInt("CedricTbl[25].get", 4);
        rig.Params.TrySetInt("CharaTbl[Cedric].Chapter", 12);
        rig.Params.TrySetInt("EpiloguePoint", 17 - belowBy);
        rig.Params.TrySetBool("Epilogue", true);
        rig.MainGame.SwitchScreen();

        Assert.Equal(17, LovePoints.Total(rig.Params, Partners.Cedric));
        // The Epilogue flag is used up in both cases, so the same check does not run again on the
        // next change of screen.
        Assert.False(rig.Params.GetBool("Epilogue"));
        Assert.Equal(clear, rig.Params.GetBool("Clear"));
        Assert.Equal(chapter, rig.Params.GetInt("CharaTbl[Cedric].Chapter"));
        if (released)
        {
            Assert.Equal(1, rig.Params.GetInt("CharaTbl[Cedric].Scene"));
        }

        // A released epilogue announces itself with EndGet before the story list opens.
        Assert.Equal(released ? ["EndGet", "StoryList"] : ["StoryList"], rig.Opened);
    }

    /// <summary>
    /// With both flags set the premium choice wins and the story list opens; a mission alone leads
    /// to MissionStart. Either flag keeps the stored reading, and only the row with neither clears
    /// it.
    /// </summary>
    [Theory]
    [InlineData(true, true, "StoryList", "Cedric4-5")]
    [InlineData(false, true, "MissionStart", "Cedric4-5")]
    [InlineData(false, false, "StoryList", "")]
    public void A_pending_premium_choice_keeps_the_reading_and_outranks_a_mission(bool premia, bool mission, string target, string nowRead)
    {
        using var rig = new MainGameRig(built);
        rig.Params.TrySetString("NowReadLabel", "Cedric4-5");
        rig.Params.TrySetBool("Premia", premia);
        rig.Params.TrySetBool("Mission", mission);
        rig.MainGame.SwitchScreen();

        Assert.Equal([target], rig.Opened);
        Assert.Equal(nowRead, rig.Params.GetString("NowReadLabel"));
    }

    /// <summary>
    /// The partner has 10 points: a threshold of 20 is missed, while one of exactly 10 is met, so
    /// equality counts.
    /// </summary>
    [Theory]
    [InlineData(20, false)]
    [InlineData(10, true)]
    public void A_letter_is_given_only_at_its_threshold_and_its_requirement_is_reset_either_way(int letterPoint, bool given)
    {
        using var rig = new MainGameRig(built);
        // The key is taken from the first row of the loaded table, so the test does not depend on
        // the name of a particular letter.
        var letter = rig.Params.FindTable("LetterTbl")!.Rows[0].Key;
        rig.Params.TrySetInt("CharaTbl[Cedric].LP", 10);
        rig.Params.TrySetBool("Letter", true);
        rig.Params.TrySetString("LetterKey", letter);
        rig.Params.TrySetInt("LetterPoint", letterPoint);
        rig.MainGame.SwitchScreen();

        Assert.False(rig.Params.GetBool("Letter"));
        Assert.Equal(0, rig.Params.GetInt("LetterPoint"));
        Assert.Equal(given, rig.Params.GetBool($"LetterTbl[{letter}].get"));
        // The letter opens after the story list, in contrast to EndGet, which comes before it.
        Assert.Equal(given ? ["StoryList", "LetterGet"] : ["StoryList"], rig.Opened);
    }

    [Fact]
    public void Replays_return_to_their_lists_and_leave_no_replay_mode_behind_for_the_next_story_scene()
    {
        // The replay label ends at once, but the story label shows a text, so its auto save state
        // can be read while it is playing.
        using var rig = new MainGameRig(built, ("StoryGacha1", Ends), ("Cedric2-1", "Text \"story\""));
        rig.PlayToEnd(() => rig.MainGame.OpenSceneGallery("StoryGacha1"));
        Assert.Equal(["Gallery"], rig.Opened);
        Assert.False(rig.Engine.SaveManager.IsAutoSave);

        rig.PlayToEnd(() => rig.MainGame.OpenSceneGallery2("StoryGacha1"));
        // rig.Opened is not emptied between the two replays: Gallery is left from the first, and
        // the second adds the home page followed by its own list.
        Assert.Equal(["Gallery", "MyPage", "StoryGachaList"], rig.Opened);

        rig.MainGame.OpenStartLabel("Cedric2-1");
        // A replay mode still in force would show here, as the story scene has to record its
        // reading and switch auto save on again.
        Assert.Equal("Cedric2-1", rig.Params.GetString("NowReadLabel"));
        Assert.True(rig.Engine.SaveManager.IsAutoSave);
    }

    [Fact]
    public void The_controls_follow_the_engine_and_drive_it_and_hide_during_a_choice()
    {
        // The choice stands between two texts, so the controls can be checked before, during and
        // after it.
        using var rig = new MainGameRig(built, ("ask", "Text \"question\"\nChoice\n  Option \"yes\"\nEndChoice\nText \"done\""));
        rig.MainGame.OpenStartLabel("ask");
        Assert.True(rig.WaitReal(() => rig.Engine.Ui.BodyText.Value == "question"));
        Assert.True(rig.MainGame.buttons!.ActiveSelf);

        // Skip reaches the choice (unread text is skipped as asked) and is switched off there; the toggle follows.
        rig.Engine.Settings.IsSkipUnread = true;
        rig.Host.Tap(rig.MainGame.checkSkip!.GameObject);
        Assert.True(rig.WaitReal(() => rig.Engine.Ui.Choices.ActiveSelf), "choice");
        Assert.False(rig.MainGame.buttons.ActiveSelf);
        Assert.False(rig.MainGame.checkSkip.IsOn);

        rig.Host.Tap(rig.Engine.Ui.Choices.Children[0]);
        // The choice hides the buttons, so their return is awaited together with the text before
        // the next control is tapped.
        Assert.True(rig.WaitReal(() => rig.Engine.Ui.BodyText.Value.Length > 0 && rig.MainGame.buttons.ActiveSelf));
        rig.Host.Tap(rig.MainGame.checkAuto!.GameObject);
        Assert.True(rig.Engine.IsAuto);
        rig.Host.Tap(rig.MainGame.buttons.Find("Config")!);
        Assert.Equal(["Config"], rig.Opened);
        // The playback screen is handed over as the previous one, which gives the settings a way
        // back to it.
        Assert.Same(rig.MainGame, rig.PrevOf("Config"));
    }

    [Fact]
    public void At_a_save_point_the_letterbox_viewport_of_the_screen_is_captured_for_the_save()
    {
        using var rig = new MainGameRig(built, ("pages", "Text \"plain\"\nSavePoint\nText \"saved\""));
        var screen = new FakeScreen();
        rig.MainGame.screenCapture = screen;
        rig.MainGame.letterBoxCamera = screen;
        // The save type is set before the label starts, because the picture is wanted only for
        // saves made at save points; the end of the test shows the other type.
        rig.Engine.SaveManager.Type = SaveType.SavePoint;
        rig.MainGame.OpenStartLabel("pages");
        Assert.True(rig.WaitReal(() => rig.Engine.Ui.BodyText.Value == "plain"));
        // The first page lies before the save point, so nothing may have been captured yet.
        Assert.Empty(screen.Captures);

        rig.Host.Tap(rig.Engine.Ui.ClickArea.GameObject);
        // Text and capture are awaited together, since the page can show its text before the
        // picture has been taken.
        Assert.True(rig.WaitReal(() => rig.Engine.Ui.BodyText.Value == "saved" && screen.Captures.Count > 0));
        // Exactly one capture of the camera's rectangle is expected, not of the whole screen. Its
        // width of 800 comes back as the width of the stored texture.
        Assert.Equal([new RectInt(100, 80, 800, 1440)], screen.Captures);
        Assert.Equal(800, rig.Engine.SaveManager.CaptureTexture!.Width);
        Assert.True(rig.Log.Contains("Capture"));

        // With the other save type the playback screen drops the picture when it opens.
        rig.Engine.SaveManager.Type = SaveType.Default;
        rig.MainGame.OpenStartLabel("pages");
        Assert.Null(rig.Engine.SaveManager.CaptureTexture);
    }

    [Fact]
    public void The_second_text_window_shows_the_line_in_the_other_language_when_switched_on()
    {
        // The line is given by its text key and not as a literal, which is what lets the screen
        // look up the other language.
        using var rig = new MainGameRig(built, ("bilingual", "Text @0-1_01"));
        rig.Params.TrySetBool("JTextShow", true);
        rig.MainGame.OpenStartLabel("bilingual");
        Assert.True(rig.WaitReal(() => rig.MainGame.JTextText!.Value.Length > 0));
        Assert.Equal("庭のベンチに、紫の封蝋の手紙が置かれている。", rig.MainGame.JTextText!.Value);

        rig.Params.TrySetBool("JTextShow", false);
        // The label is started again after the switch is turned off, and the window has to be
        // hidden as soon as that call returns.
        rig.MainGame.OpenStartLabel("bilingual");
        Assert.False(rig.MainGame.JTextWindow!.ActiveSelf);
    }

    [Fact]
    public void The_second_text_window_hides_with_the_message_window_and_for_a_line_without_a_translation()
    {
        // Two keyed lines enclose a literal one. The literal has no key to translate by, so the
        // window must vanish for it and come back for the third line.
        using var rig = new MainGameRig(built, ("bilingual", "Text @0-1_01\nText \"only one language\"\nText @0-1_03"));
        rig.Params.TrySetBool("JTextShow", true);
        rig.MainGame.OpenStartLabel("bilingual");
        var window = rig.MainGame.JTextWindow;
        Assert.True(rig.WaitReal(() => window.ActiveSelf));
        Assert.Equal("庭のベンチに、紫の封蝋の手紙が置かれている。", rig.MainGame.JTextText.Value);

        // Hide takes both windows away; the next tap brings both back.
        rig.Host.Tap(rig.Engine.Ui.MenuButton.GameObject);
        // One frame has to pass after each tap so that the second window can follow the state of
        // the message window.
        rig.Host.Step();
        Assert.False(rig.Engine.Ui.MessageWindow.ActiveSelf);
        Assert.False(window.ActiveSelf);
        rig.Host.Tap(rig.Engine.Ui.ClickArea.GameObject);
        rig.Host.Step();
        Assert.True(rig.Engine.Ui.MessageWindow.ActiveSelf);
        Assert.True(window.ActiveSelf);

        Assert.True(TapUntil(rig, () => rig.Engine.Ui.BodyText.Value == "only one language"));
        rig.Host.Step();
        Assert.False(window.ActiveSelf);

        Assert.True(TapUntil(rig, () => window.ActiveSelf));
        Assert.Equal("彼は朝からずっと待っていたかのように微笑んだ。", rig.MainGame.JTextText.Value);
    }

    // A tap finishes a page still being revealed, the next one turns it.
    private static bool TapUntil(MainGameRig rig, Func<bool> condition) => rig.WaitReal(() =>
    {
        // The condition is tested before tapping, so no further tap is sent once the wanted page
        // is there; a surplus tap could turn past it.
        if (!condition())
        {
            rig.Host.Tap(rig.Engine.Ui.ClickArea.GameObject);
        }

        return condition();
    });

    /// <summary>
    /// The result is empty when the opening string is empty or absent, or when the closing one is
    /// missing, as in Cedric12. Otherwise it is the part between them: 0-3_x with - and _ gives 3.
    /// </summary>
    [Theory]
    [InlineData("Cedric", "-", "Cedric12-3", "12")]
    [InlineData("Cedric", "-", "Cedric7-5_M", "7")]
    [InlineData("", "-", "Cedric12-3", "")]
    [InlineData("Ravel", "-", "Cedric12-3", "")]
    [InlineData("Cedric", "-", "Cedric12", "")]
    [InlineData("-", "_", "0-3_x", "3")]
    public void GetBetweenStrings_takes_what_lies_between_the_first_occurrences(string str1, string str2, string text, string expected) =>
        Assert.Equal(expected, UguiMainGame.GetBetweenStrings(str1, str2, text));
}
