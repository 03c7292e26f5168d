/*
 * Plays scripts through the whole scenario engine on a headless host and checks what the reader
 * would see, hear and save. Each test makes its own rig, with its own data folder and often a
 * short script of its own, sets the options, starts a label, and then taps or runs frames until
 * the page it waits for appears. The built sample content is shared by the tests of the class, so
 * a test lays its script over the loaded chapters in its rig and leaves the built files alone.
 */
using Palune.Engine.Core;
using Palune.Scenario.Player;
using Palune.Scenario.Runtime;
using Palune.Scenario.Script;
using Palune.Scenario.Tests.Build;

namespace Palune.Scenario.Tests.Player;

public sealed class ScenarioPlayerTests(BuiltSampleContent built) : IClassFixture<BuiltSampleContent>
{
    /// <summary>
    /// Two pages, then a choice: the body still shows the second page while the choice is open, so
    /// the expected text there is two.
    /// </summary>
    private const string SkipScript = "Text \"one\"\nText \"two\"\nChoice\n  Option \"a\"\nEndChoice\nText \"after\"";

    [Theory]
    [InlineData("0-1")]
    [InlineData("0-2")]
    [InlineData("0-3")]
    [InlineData("0-4")]
    [InlineData("0-5")]
    public void The_sample_scenes_play_every_command_to_their_end_without_a_warning(string label)
    {
        using var rig = new PlayerRig(built);
        // The receiver must be in the scene before the start, because a command without a receiver
        // logs a warning and the check for no errors would fail.
        var receiver = rig.Host.Scene.Add(new GameObject("Receiver")).AddComponent<TestReceiver>();
        rig.Start(label);
        var shown = PlayToEnd(rig);

        Assert.True(rig.Engine.IsEndScenario);
        Assert.Empty(rig.Errors);
        Assert.True(rig.Content.Save.ReadHistory.IsRead(label));
        // A remaining tag would mean that a parameter was not put into the text. The name Mirei in
        // the pages below is the one the rig stores in the name parameter.
        Assert.All(shown, text => Assert.DoesNotContain("<param=", text, StringComparison.Ordinal));
        switch (label)
        {
            case "0-1":
                Assert.Contains("So you are the one the academy wrote to, Mirei.", shown);
                break;
            case "0-3":
                Assert.True(rig.Content.GalleryRecord.IsOpened("Cedric_01"));
                break;
            case "0-4":
                // The receiver notes commands in the order they are handed over, so this checks
                // their order and arguments as well.
                Assert.Equal(["DebugLog(tutorial test passed)", "SystemMessage(0-4_message)", "Between(2020-01-01T00:00:00.000, Review)"], receiver.Done);
                Assert.Contains("You passed. Not everyone does.", shown);
                break;
            case "0-5":
                Assert.Contains("<color=#c53d43>Mirei</color>, the five of them wait for your answer.", shown);
                Assert.Equal("CedricLetter1", rig.Content.Params.GetString("LetterKey"));
                break;
        }
    }

    [Theory]
    [InlineData("en", "Cedric", "Cedric")]
    [InlineData("ja", "Cedric", "セドリック")]
    [InlineData("ja", "Halvard", "ハルヴァルド")]
    [InlineData("ja", "Maren", "Maren")]
    public void The_name_plate_shows_the_speakers_name_in_the_readers_language(string language, string speaker, string plate)
    {
        // A script laid in as speak.txt is started by the label speak. The language is changed
        // before the start, so the first page already uses it.
        using var rig = new PlayerRig(built, ("speak.txt", $"Say {speaker} \"Hello.\"\nEnd"));
        rig.Content.Texts.Language = language;
        rig.Start("speak");
        Assert.True(rig.RunUntil(() => rig.Body == "Hello."));

        Assert.Equal(plate, rig.Ui.NameText.Value);
    }

    [Fact]
    public void A_choice_sets_TempLP_and_TempJumpLabel_then_jumps_to_its_label()
    {
        // The Set lines belong to the second option and run only when it is picked. Without the
        // jump to Go the next page would be stayed.
        using var rig = new PlayerRig(built, ("pick.txt", "Text \"which?\"\nChoice\n  Option \"stay\"\n  Option \"go\" -> Go\n    Set TempLP = 3\n    Set TempJumpLabel = \"Go\"\nEndChoice\nText \"stayed\"\nEnd\n*Go\nText \"went\""));
        rig.Start("pick");
        Assert.True(rig.ClickUntil(() => rig.Ui.Choices.ActiveSelf));
        Assert.Equal(["Choice-0", "Choice-1"], rig.Ui.Choices.Children.Select(c => c.Name));

        // Buttons are named by option order from 0, so Choice-1 is go.
        rig.Host.Tap(rig.Ui.Choices.Find("Choice-1")!);
        Assert.True(rig.RunUntil(() => rig.Body == "went", 2));

        Assert.Equal(3, rig.Content.Params.GetInt("TempLP"));
        Assert.Equal("Go", rig.Content.Params.GetString("TempJumpLabel"));
        Assert.False(rig.Ui.Choices.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false, true, "one")]
    [InlineData(true, false, true, "two")]
    [InlineData(false, true, true, "two")]
    [InlineData(true, false, false, "two")]
    public void Skip_passes_read_pages_and_stops_at_unread_text_unless_told_and_at_a_choice_when_asked(bool read, bool skipUnread, bool stopAtChoice, string shownWhenSkipEnds)
    {
        using var rig = new PlayerRig(built, ("skip.txt", SkipScript));
        rig.Engine.Settings.IsSkipUnread = skipUnread;
        rig.Engine.Settings.IsStopSkipInSelection = stopAtChoice;
        // At speed 0 letters appear one by one, so pages that pass within the half second below
        // pass because of skip and not because the text is quick.
        rig.Engine.Settings.MessageSpeed = 0;
        rig.Engine.Settings.MessageSpeedRead = 0;
        if (read)
        {
            // Marks the label as read before the start, as if the script had been played already.
            rig.Content.Save.ReadHistory.MarkRead("skip");
        }

        rig.Start("skip");
        rig.Engine.IsSkip = true;
        rig.Settle();
        rig.Host.Run(0.5f);
        rig.Settle();

        var reachedChoice = rig.Ui.Choices.ActiveSelf;
        // The choice is reached when the pages are read or unread text may be skipped. In the
        // first case neither holds, so play stays on page one.
        Assert.Equal(read || skipUnread, reachedChoice);
        // Compares only the first letter, since the page may be partly revealed; o and t are
        // enough to tell the two pages apart.
        Assert.StartsWith(shownWhenSkipEnds[..1], rig.Body, StringComparison.Ordinal);
        // Skip stays on only in the last case, where the choice is reached and the setting does
        // not stop it there. At unread text it is switched off as well.
        Assert.Equal(reachedChoice && !stopAtChoice, rig.Engine.IsSkip);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 2.25f)]
    public void Auto_turns_the_page_after_the_delay_the_setting_gives(float autoSpeed, float delay)
    {
        using var rig = new PlayerRig(built, ("auto.txt", "Text \"first\"\nText \"second\""));
        rig.Engine.Settings.MessageSpeed = 1;
        rig.Engine.Settings.AutoBrPageSpeed = autoSpeed;
        rig.Engine.IsAuto = true;
        rig.Start("auto");
        Assert.True(rig.RunUntil(() => rig.Body == "first", 2));

        // Brackets the delay by 0.1 s on both sides: for 0.5 s the page must still stand at 0.4 s
        // and be turned by 0.6 s.
        rig.Host.Run(delay - 0.1f);
        Assert.Equal("first", rig.Body);
        rig.Host.Run(0.2f);
        Assert.Equal("second", rig.Body);
    }

    [Fact]
    public void Auto_waits_for_the_voice_and_the_window_hides_while_it_plays_when_asked()
    {
        using var rig = new PlayerRig(built, ("voiced.txt", "Say Cedric \"hello\" voice=Cedric_voice1\nText \"next\""));
        rig.Engine.Settings.MessageSpeed = 1;
        rig.Engine.Settings.AutoBrPageSpeed = 1;
        rig.Engine.Settings.HideMessageWindowOnPlyaingVoice = true;
        rig.Engine.IsAuto = true;
        rig.Start("voiced");
        Assert.True(rig.RunUntil(() => rig.Body == "hello", 2));
        Assert.True(rig.Engine.SoundPlayer.IsPlayingVoiceOf("Cedric"));
        // The text is already complete, so the hidden window is due to the voice and not to a page
        // that has yet to open.
        Assert.False(rig.Ui.MessageWindow.ActiveSelf);

        // The voice lasts 0.3 s and the page then waits its 0.5 s.
        rig.Host.Run(0.35f);
        Assert.False(rig.Engine.SoundPlayer.IsPlayingVoice);
        Assert.True(rig.Ui.MessageWindow.ActiveSelf);
        // The page is due about 0.3 + 0.5 = 0.8 s after the voice starts. The checks fall near
        // 0.65 s, where it must still stand, and 0.95 s, where it must have turned.
        rig.Host.Run(0.3f);
        Assert.Equal("hello", rig.Body);
        rig.Host.Run(0.3f);
        Assert.Equal("next", rig.Body);
    }

    [Fact]
    public void A_waiting_send_message_holds_the_scenario_until_its_receiver_lets_go()
    {
        using var rig = new PlayerRig(built, ("send.txt", "Send Present item1 3 present-data true\nText \"after\""));
        var receiver = rig.Host.Scene.Add(new GameObject("Receiver")).AddComponent<TestReceiver>();
        // While the name is in Holding, the receiver answers each wait question with yes.
        receiver.Holding.Add("Present");
        rig.Start("send");
        rig.Host.Run(1);

        Assert.Equal(["Present(item1, 3, present-data, true)"], receiver.Done);
        Assert.NotEqual("after", rig.Body);
        // One second of frames gives this many questions, so the engine asks again as it runs and
        // not just once. The command itself is handed over a single time.
        Assert.InRange(receiver.WaitQuestions, 55, 70);
        Assert.Empty(receiver.AgingInputs);

        receiver.Holding.Clear();
        Assert.True(rig.RunUntil(() => rig.Body == "after", 2));
    }

    [Fact]
    public void Automatic_play_hands_a_waiting_command_its_aging_input()
    {
        using var rig = new PlayerRig(built, ("aging.txt", "Send Present item1 1\nChoice\n  Option \"x\" -> X\nEndChoice\n*X\nText \"end\""));
        var receiver = rig.Host.Scene.Add(new GameObject("Receiver")).AddComponent<TestReceiver>();
        receiver.Holding.Add("Present");
        // With aging on, no tap is needed: the hold is ended by the aging input and the option is
        // picked by the player itself, as this test only runs frames.
        rig.Engine.Player.IsAging = true;
        rig.Start("aging");

        Assert.True(rig.RunUntil(() => rig.Engine.IsEndScenario, 5));
        // One entry is enough, because the first input takes Present out of Holding and the next
        // wait question is answered with no.
        Assert.Equal(["Present"], receiver.AgingInputs);
    }

    [Fact]
    public void A_script_error_is_logged_with_its_line_and_play_goes_on()
    {
        // Five faulty lines come before the good one: an unknown parameter, an unknown command, a
        // value of the wrong type, a missing picture and a message without a receiver. Reaching
        // the last line shows that none of them stops play.
        using var rig = new PlayerRig(built, ("err.txt", "Set Nothing = 1\nTetx \"typo\"\nSet TempLP = \"three\"\nBg nowhere\nSend Unhandled\nText \"still here\""));
        rig.Start("err");
        Assert.True(rig.RunUntil(() => rig.Body == "still here", 3));

        Assert.Contains(rig.Errors, e => e.StartsWith("err.txt:1: Nothing is not found", StringComparison.Ordinal));
        Assert.Contains(rig.Errors, e => e.StartsWith("err.txt:2: unknown command Tetx", StringComparison.Ordinal));
        Assert.Contains(rig.Errors, e => e.StartsWith("err.txt:3: TempLP is a int", StringComparison.Ordinal));
        Assert.Contains(rig.Errors, e => e.Contains("nowhere", StringComparison.Ordinal));
        Assert.Contains(rig.Errors, e => e.StartsWith("no receiver for the scenario command Unhandled", StringComparison.Ordinal));
    }

    [Fact]
    public void Revealing_text_changes_the_scene_only_when_a_new_character_appears()
    {
        const string line = "Twenty characters ok";
        using var rig = new PlayerRig(built, ("slow.txt", $"Bg niwa\nText \"{line}\""));
        rig.Engine.Settings.MessageSpeed = 0;
        rig.Start("slow");
        Assert.True(rig.RunUntil(() => rig.Body.Length > 0, 2));

        var changes = 0;
        var frames = 0;
        // Taken after the first letters are visible, so only later changes are counted.
        var version = rig.Host.Scene.Version;
        while (rig.Body != line && frames < 600)
        {
            rig.Host.Step();
            frames++;
            if (rig.Host.Scene.Version != version)
            {
                changes++;
                version = rig.Host.Scene.Version;
            }
        }

        Assert.Equal(line, rig.Body);
        // The line has 20 characters, so this is 5 to 6.5 frames for each one.
        Assert.InRange(frames, 100, 130);
        // About one change per character, though over 100 frames pass: frames that reveal nothing
        // must leave the scene version alone. The lower bound allows for letters shown before
        // counting began.
        Assert.InRange(changes, line.Length - 2, line.Length);
    }

    [Fact]
    public void The_auto_save_names_the_page_and_loading_it_rebuilds_the_stage_there()
    {
        using var rig = new PlayerRig(built);
        // Switched on before the start, so pages are saved as they are reached.
        rig.Engine.SaveManager.IsAutoSave = true;
        rig.Start("0-1");
        Assert.True(rig.ClickUntil(() => rig.Body.StartsWith("He smiles", StringComparison.Ordinal)));
        var save = rig.Engine.SaveManager.ReadAutoSave();

        Assert.NotNull(save);
        Assert.Equal("0-1", save.ScenarioLabel);
        // The position is the label, the command offset within it and the line in the script.
        Assert.Equal(new ScriptPosition("0-1", 5, 7), save.Position);
        Assert.Equal("niwa", save.Stage.Background);
        Assert.Equal("prologue", save.Stage.Bgm);
        Assert.Equal([new StageCharacter("Cedric", "normal", CharacterPosition.Center)], save.Stage.Characters);

        // Ends the scenario first, so what is checked after loading must come from the save. The
        // stage has to be rebuilt from it, as play resumes at this page and does not pass the
        // earlier commands again.
        rig.Engine.EndScenario();
        rig.Host.Step();
        Assert.True(rig.Engine.LoadGame(save));
        Assert.True(rig.RunUntil(() => rig.Body.StartsWith("He smiles", StringComparison.Ordinal), 3));
        Assert.EndsWith("res/bg/niwa.png", rig.Ui.Background.Texture!.Path, StringComparison.Ordinal);
        Assert.NotNull(rig.Ui.Characters[CharacterPosition.Center].Sprite);
        Assert.False(rig.Engine.IsEndScenario);

        // Deleting all save data takes the auto-save slot with it.
        rig.Engine.DeleteAllSaveData();
        Assert.False(rig.Engine.SaveManager.HasAutoSave);
        Assert.Null(rig.Engine.SaveManager.ReadAutoSave());
    }

    [Fact]
    public void With_the_save_point_type_only_save_point_pages_are_written_and_the_page_event_says_which()
    {
        using var rig = new PlayerRig(built);
        rig.Engine.SaveManager.IsAutoSave = true;
        rig.Engine.SaveManager.Type = SaveType.SavePoint;
        var pages = new List<bool>();
        rig.Engine.OnPageEvent += page => pages.Add(page.IsSavePoint);
        rig.Start("0-1");
        Assert.True(rig.ClickUntil(() => rig.Body.StartsWith("He smiles", StringComparison.Ordinal)));
        // Auto-save is on, but none of the pages so far is a save point, so the slot must still be
        // empty.
        Assert.False(rig.Engine.SaveManager.HasAutoSave);

        Assert.True(rig.ClickUntil(() => rig.Body.StartsWith("Come,", StringComparison.Ordinal)));
        var save = rig.Engine.SaveManager.ReadAutoSave();
        Assert.NotNull(save);
        Assert.True(save.IsSavePoint);
        // The event fires for each page whether or not it is written; here the fourth page is the
        // first save point.
        Assert.Equal([false, false, false, true], pages);
    }

    /// <summary>
    /// Taps through a scene, taking the first option at a choice, and returns the distinct body
    /// texts it saw. It stops after 300 turns, so a scene that hangs fails the caller's end check
    /// and does not block the run.
    /// </summary>
    private static List<string> PlayToEnd(PlayerRig rig)
    {
        var shown = new List<string>();
        for (var i = 0; i < 300 && !rig.Engine.IsEndScenario; i++)
        {
            // Waits for pictures and sounds first, so the text read next is not taken during a
            // load.
            rig.Settle();
            shown.Add(rig.Body);
            if (rig.Ui.Choices.ActiveSelf)
            {
                rig.Host.Tap(rig.Ui.Choices.Children[0]);
            }
            else
            {
                rig.Host.Tap(rig.Ui.ClickArea.GameObject);
            }
        }

        // One page can be read on several turns, for example before and while its choice is open,
        // so repeats are removed.
        return [.. shown.Distinct()];
    }
}
