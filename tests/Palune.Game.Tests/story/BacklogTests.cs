/*
 * Plays a short fixed scene on the playback screen and checks what the backlog collects, and that
 * keys, wheel and clicks reach their actions. Start lays the scene over the built content, opens
 * it and returns with the first page shown; Turn then taps forward through pages and Press sends
 * one key. The tests read the open view's Rows or the player's Backlog.Lines, which fill as pages
 * are shown, whether or not the view is open. The rig holds the running game, and each test
 * creates and disposes its own.
 */
using Palune.Engine.Core;
using Palune.Engine.Input;
using Palune.Engine.UI;
using Palune.Game.Story;

namespace Palune.Game.Tests.Story;

public sealed class BacklogTests(StoryContent built) : IClassFixture<StoryContent>
{
    /// <summary>
    /// Three lines lead to the choice: two come from text keys and the third is literal. Only the
    /// second has a speaker and a voice. Each option sets a different TempLP and jumps to a
    /// different text, so a test can tell from either one which branch ran.
    /// </summary>
    private const string Scene = """
        Text @0-1_01
        Say Cedric @0-1_02 voice=Cedric_voice1
        Text "The third line."
        Choice
          Option "Left" -> Left
            Set TempLP = 1
          Option "Right" -> Right
            Set TempLP = 2
        EndChoice
        *Left
        Text "Chose left."
        End
        *Right
        Text "Chose right."
        End
        """;

    [Fact]
    public void The_backlog_holds_the_scenes_lines_in_order_with_speakers_replays_a_voice_and_leaves_the_story_where_it_was()
    {
        using var rig = Start(out var backlog);
        // Two taps lead from the first line to the third, so the backlog holds three lines when it
        // is opened.
        Turn(rig, 2, "The third line.");
        // The name is set after the second line was shown. Its row can show "Mirei" in place of
        // the tag only if the parameter is filled in when the backlog is drawn, not when the line
        // was collected.
        rig.Params.TrySetString("name", "Mirei");

        rig.Host.Tap(rig.MainGame.GameObject.FindDeep("Backlog")!);
        Assert.True(backlog.IsOpen);

        // A missing node or component anywhere along the path becomes an empty string, so a row
        // without a speaker box and one with a blank name compare alike.
        Assert.Equal(["", "Cedric", ""], backlog.Rows.Select(r => r.FindDeep("Speaker")?.FindDeep("Name")?.GetComponent<Text>()?.Value ?? ""));
        Assert.Equal(
            [rig.Engine.Texts.GetOrKey("0-1_01"), rig.Engine.Texts.GetOrKey("0-1_02").Replace("<param=name>", "Mirei"), "The third line."],
            backlog.Rows.Select(TextOf));
        // Only the line scripted with voice= gets a replay button.
        Assert.Equal([false, true, false], backlog.Rows.Select(r => r.FindDeep("Button-Replay") is not null));

        // The voice is silenced first, so that the wait below can be met only by the replay button
        // and not by playback left over from the page.
        rig.Engine.SoundPlayer.StopVoice();
        Assert.False(rig.Engine.SoundPlayer.IsPlayingVoice);
        rig.Host.Tap(backlog.Rows[1].FindDeep("Button-Replay")!);
        Assert.True(rig.WaitReal(() => rig.Engine.SoundPlayer.IsPlayingVoiceOf("Cedric")), "the voice did not play again");

        // The text language setting redraws the lines.
        rig.Engine.Texts.Language = "ja";
        rig.Host.Step();
        Assert.Equal("庭のベンチに、紫の封蝋の手紙が置かれている。", TextOf(backlog.Rows[0]));

        rig.Host.Input.Key(Key.Escape);
        rig.Host.Flush();
        Assert.False(backlog.IsOpen);
        // The same body text and still three lines show that taps and keys given to the backlog
        // did not turn the page behind it.
        Assert.Equal("The third line.", rig.Engine.Ui.BodyText.Value);
        Assert.Equal(3, rig.Engine.Player.Backlog.Lines.Count);
    }

    /// <summary>
    /// Two lines are collected before the scene is ended and opened again. One line afterwards,
    /// rather than three, shows that the earlier ones were dropped and only the new first page was
    /// added.
    /// </summary>
    [Fact]
    public void A_new_scene_starts_an_empty_backlog()
    {
        using var rig = Start(out _);
        rig.Host.Tap(rig.Engine.Ui.ClickArea.GameObject);
        Assert.True(rig.WaitReal(() => rig.Engine.Player.Backlog.Lines.Count == 2));

        rig.Engine.EndScenario();
        rig.Host.Step();
        rig.MainGame.OpenStartLabel("scene");
        Assert.True(rig.WaitReal(() => rig.Engine.Player.IsPageShown));
        Assert.Single(rig.Engine.Player.Backlog.Lines);
    }

    // Every key, wheel and click binding of the playback screen and the backlog, with what it must reach.
    [Theory]
    [InlineData("Enter turns the page")]
    [InlineData("Space turns the page")]
    [InlineData("a click turns the page")]
    [InlineData("Ctrl held skips read text")]
    [InlineData("Ctrl held stops at unread text")]
    [InlineData("Ctrl held skips unread text when the setting allows")]
    [InlineData("Page Up opens the backlog")]
    [InlineData("the wheel up opens the backlog")]
    [InlineData("Escape closes the backlog")]
    [InlineData("the wheel down at its end closes the backlog")]
    [InlineData("a click outside closes the backlog")]
    [InlineData("Down and Enter choose the second option")]
    [InlineData("Up and Space choose the last option")]
    [InlineData("Tab focuses the screen's first button")]
    [InlineData("F11 toggles full screen")]
    public void Each_binding_reaches_its_action(string binding)
    {
        // The binding string is both the test's display name and the switch key, so an InlineData
        // row and its case must match to the letter; a row without a case ends in the failing
        // default.
        using var rig = Start(out var backlog);
        var input = rig.Host.Input;
        var first = rig.Engine.Texts.GetOrKey("0-1_01");
        switch (binding)
        {
            case "Enter turns the page" or "Space turns the page":
                Press(rig, binding.StartsWith("Enter") ? Key.Enter : Key.Space);
                Assert.True(rig.WaitReal(() => rig.Engine.Player.Backlog.Lines.Count == 2));
                break;
            case "a click turns the page":
                rig.Host.Tap(rig.Engine.Ui.ClickArea.GameObject);
                Assert.True(rig.WaitReal(() => rig.Engine.Player.Backlog.Lines.Count == 2));
                break;
            case "Ctrl held skips read text":
                // The scene is marked read and then started over, so the skip meets it from the
                // first page as read text.
                rig.Engine.Content.Save.ReadHistory.MarkRead("scene");
                Restart(rig);
                input.Hold(120, Key.LeftControl);
                Assert.True(rig.WaitReal(() => rig.Engine.Ui.Choices.ActiveSelf), "the skip did not reach the choice");
                // All three lines are in the backlog at the choice, so skipped pages are collected
                // just like pages that were turned by hand.
                Assert.Equal(3, rig.Engine.Player.Backlog.Lines.Count);
                break;
            case "Ctrl held stops at unread text":
                // Nothing has marked the scene read here, so holding the key must leave the first
                // page and its single line in place.
                input.Hold(60, Key.LeftControl);
                rig.Host.Flush();
                Assert.Equal(first, rig.Engine.Ui.BodyText.Value);
                Assert.Single(rig.Engine.Player.Backlog.Lines);
                break;
            case "Ctrl held skips unread text when the setting allows":
                rig.Engine.Content.Save.Settings.IsSkipUnread = true;
                // The right Ctrl key is held here and the left one in the other skip cases, so
                // both keys are covered.
                input.Hold(120, Key.RightControl);
                Assert.True(rig.WaitReal(() => rig.Engine.Ui.Choices.ActiveSelf), "the skip did not reach the choice");
                break;
            case "Page Up opens the backlog":
                Press(rig, Key.PageUp);
                Assert.True(backlog.IsOpen);
                break;
            case "the wheel up opens the backlog":
                input.Wheel(1);
                rig.Host.Flush();
                Assert.True(backlog.IsOpen);
                break;
            case "Escape closes the backlog":
                Press(rig, Key.PageUp);
                Press(rig, Key.Escape);
                Assert.False(backlog.IsOpen);
                break;
            case "the wheel down at its end closes the backlog":
                Press(rig, Key.PageUp);
                // With a single line collected there is nothing further down to scroll to, so one
                // notch down closes the view. The body text check then shows that the wheel did
                // not also turn the page.
                input.Wheel(-1);
                rig.Host.Flush();
                Assert.False(backlog.IsOpen);
                Assert.Equal(first, rig.Engine.Ui.BodyText.Value);
                break;
            case "a click outside closes the backlog":
                Press(rig, Key.PageUp);
                // The point near the screen corner must stay outside the backlog's panel for this
                // case to mean anything. The unchanged body text shows that the closing click does
                // not reach the page behind.
                rig.Host.TapAt(20, 20);
                Assert.False(backlog.IsOpen);
                Assert.Equal(first, rig.Engine.Ui.BodyText.Value);
                break;
            case "Down and Enter choose the second option" or "Up and Space choose the last option":
                // Two taps reach the third line, and one more brings up the choice, which must be
                // active before the arrow keys have options to move between.
                Turn(rig, 2, "The third line.");
                rig.Host.Tap(rig.Engine.Ui.ClickArea.GameObject);
                Assert.True(rig.WaitReal(() => rig.Engine.Ui.Choices.ActiveSelf));
                rig.Host.Step(2);
                var down = binding.StartsWith("Down");
                Press(rig, down ? Key.Down : Key.Up);
                // With nothing focused, the first Down lands on the first option, so a second
                // press is needed to reach "Right". Up lands on the last option at once, and with
                // two options that is the same one.
                if (down)
                {
                    Press(rig, Key.Down);
                }

                Assert.Same(rig.Engine.Ui.Choices.Children[1], rig.Host.Scene.Events.Navigation.Current?.GameObject);
                Press(rig, down ? Key.Enter : Key.Space);
                Assert.True(rig.WaitReal(() => rig.Engine.Ui.BodyText.Value == "Chose right."));
                // The value 2 is set only by the "Right" option, so this confirms the branch apart
                // from its text.
                Assert.Equal(2, rig.Params.GetInt("TempLP"));
                break;
            case "Tab focuses the screen's first button":
                Press(rig, Key.Tab);
                Assert.Same(rig.MainGame.GameObject.FindDeep("Backlog"), rig.Host.Scene.Events.Navigation.Current?.GameObject);
                // A second Tab moves on to the next control, which shows that the key walks the
                // buttons rather than focusing the first one each time.
                Press(rig, Key.Tab);
                Assert.Same(rig.MainGame.checkSkip, rig.Host.Scene.Events.Navigation.Current);
                break;
            case "F11 toggles full screen":
                Press(rig, Key.F11);
                Assert.True(rig.Host.Scene.Services.Window.IsFullScreen);
                // The second press checks the way back, so a key that could only switch full
                // screen on would fail.
                Press(rig, Key.F11);
                Assert.False(rig.Host.Scene.Services.Window.IsFullScreen);
                break;
            default:
                Assert.Fail("no such binding: " + binding);
                break;
        }
    }

    private MainGameRig Start(out UguiBacklog backlog)
    {
        var rig = new MainGameRig(built, ("scene", Scene));
        backlog = rig.Game.Get<UguiBacklog>();
        rig.Live(backlog);
        Restart(rig);
        return rig;
    }

    /// <summary>
    /// Opens the scene from its first page. Start uses it for the first opening, and a test calls
    /// it again after changing state that the scene should meet from the beginning; a scenario
    /// still playing is ended first.
    /// </summary>
    private static void Restart(MainGameRig rig)
    {
        if (rig.Engine.Player.IsPlaying)
        {
            rig.Engine.EndScenario();
            rig.Host.Step();
        }

        rig.MainGame.OpenStartLabel("scene");
        // Waits for the button bar as well as the page, because tests tap or focus buttons such as
        // "Backlog" straight afterwards.
        Assert.True(rig.WaitReal(() => rig.Engine.Player.IsPageShown && rig.MainGame.buttons.ActiveSelf), "the scene did not start");
        rig.Host.Step(2);
    }

    // Clicks through pages until the given text stands complete.
    private static void Turn(MainGameRig rig, int pages, string text)
    {
        // The count is of taps, not of pages seen: 2 from the first line ends on the third. Each
        // tap waits for a fully shown page, so that none is sent while the previous one is still
        // being handled.
        for (var i = 0; i < pages; i++)
        {
            Assert.True(rig.WaitReal(() => rig.Engine.Player.IsPageShown));
            rig.Host.Tap(rig.Engine.Ui.ClickArea.GameObject);
        }

        Assert.True(rig.WaitReal(() => rig.Engine.Player.IsPageShown && rig.Engine.Ui.BodyText.Value == text), $"\"{text}\" did not show");
        rig.Host.Step(2);
    }

    private static void Press(MainGameRig rig, Key key)
    {
        rig.Host.Input.Key(key);
        // The flush lets the queued key take effect, so callers can assert on the next line.
        rig.Host.Flush();
    }

    private static string TextOf(GameObject row) => row.Child("Text").GetComponent<Text>()!.Value;
}
