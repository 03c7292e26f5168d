/*
 * Tests the scenario script language from text to played calls: syntax and label checks through
 * ScriptChecker, and play through ScriptInterpreter with a RecordingHost. Most play tests go
 * through Run, which queues the answers, starts at the file's label and ticks until the script
 * ends. Tests that need to act between ticks build the interpreter with the Interpreter helper and
 * call Start and Tick themselves. Results are read from the host's Calls, from its parameter store
 * and from the log.
 */
using Palune.Engine.Diagnostics;
using Palune.Scenario.Chapters;
using Palune.Scenario.Script;

namespace Palune.Scenario.Tests.Script;

public class ScriptLanguageTests
{
    /// <summary>
    /// Set, If, labels and End reach no host method, so they leave no entry in Calls; their effect
    /// shows in the store and in which texts appear. The End before *Stay keeps the path without a
    /// label from running on into "stayed".
    /// </summary>
    private const string EveryCommand = """
        # every command once
        Bgm prologue fade=1.5
        Ambience rain
        Bg garden fade=0.5
        Character Cedric smile at=left fade=0.3
        Cg Cedric_01
        Text "A quiet morning."
        Say Cedric "Good morning, <param=name>." voice=Cedric_voice1
        Voice Cedric Cedric_voice1
        Se chime
        Set MsnPoint = MsnPoint + 100 * 2
        Set Mission = MsnPoint >= 200 && !Mission
        Set LetterKey = "letter" + 1
        If Mission -> Ahead
        Text "skipped by the jump"
        *Ahead
        Wait 0.5
        SavePoint
        Send Letter LetterPoint "two words"
        Cg hide
        Character Cedric hide
        Character hide
        Bg hide
        Bgm stop fade=1
        Ambience stop
        StopSounds
        Choice
          Option "Stay" -> Stay
            Set TempLP = 3
            Set TempJumpLabel = "Stay"
          Option @leave
        EndChoice
        Text "after the choice"
        End
        *Stay
        Text "stayed"
        """;

    [Fact]
    public void A_script_with_every_command_plays_to_its_end_in_order()
    {
        // Answer 0 takes the first option, Stay: its two Set lines run, and then play jumps to
        // *Stay.
        var (host, interpreter, log) = Run(EveryCommand, "Cedric1-1.txt", answers: [0]);
        Assert.False(interpreter.IsRunning);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(
            [
                "bgm prologue 1.5", "ambience rain", "bg garden 0.5", "chara Cedric smile Left 0.3", "cg Cedric_01",
                "page - \"A quiet morning.\"", "page Cedric \"Good morning, <param=name>.\" voice Cedric_voice1",
                "voice Cedric Cedric_voice1", "se chime", "wait 0.5", "savepoint", "send Letter(LetterPoint, two words)",
                "cg hide", "chara-hide Cedric", "chara-hide all", "bg hide 0", "bgm stop 1", "ambience stop", "stop-loops",
                "choice \"Stay\" | @leave", "page - \"stayed\"",
            ],
            host.Calls);
        // Multiplication binds tighter than addition: 0 + 100 * 2 = 200. That meets MsnPoint >=
        // 200, and Mission is still false at that point, so Mission becomes true and the If jumps
        // over "skipped by the jump".
        Assert.Equal(200, host.Store.GetInt("MsnPoint"));
        Assert.True(host.Store.GetBool("Mission"));
        // Adding a number to a text joins them, so "letter" + 1 gives "letter1".
        Assert.Equal("letter1", host.Store.GetString("LetterKey"));
        Assert.Equal(3, host.Store.GetInt("TempLP"));
        Assert.Equal("Stay", host.Store.GetString("TempJumpLabel"));
    }

    [Fact]
    public void An_option_without_a_label_goes_on_after_the_choice_and_sets_nothing_of_the_others()
    {
        var (host, _, _) = Run(EveryCommand, "Cedric1-1.txt", answers: [1]);
        Assert.Equal("page - \"after the choice\"", host.Calls[^1]);
        Assert.Equal(0, host.Store.GetInt("TempLP"));
        Assert.Equal("None", host.Store.GetString("TempJumpLabel"));
    }

    /// <summary>
    /// Division truncates toward zero (-7 / 2 is -3, not -4), and the remainder takes the sign of
    /// the left side (-7 % 3 is -1). Overflow wraps around instead of failing, so 2147483647 + 1
    /// becomes int.MinValue.
    /// </summary>
    [Theory]
    [InlineData("7 / 2", 3)]
    [InlineData("-7 / 2", -3)]
    [InlineData("-7 % 3", -1)]
    [InlineData("2 + 3 * 4", 14)]
    [InlineData("(2 + 3) * 4", 20)]
    [InlineData("2147483647 + 1", int.MinValue)]
    [InlineData("MsnPoint - -5", 15)]
    public void Integer_expressions_follow_the_store_rules(string expression, int expected)
    {
        // The first line gives MsnPoint the 10 that the last case needs: 10 - -5 = 15.
        var (host, _, _) = Run($"Set MsnPoint = 10\nSet MsnPoint = {expression}");
        Assert.Equal(expected, host.Store.GetInt("MsnPoint"));
    }

    [Theory]
    [InlineData("TempLP == 0 && TempJumpLabel == \"None\"", true)]
    [InlineData("TempLP != 0 || name == \"Mirei\"", true)]
    [InlineData("!(TempLP < 1)", false)]
    [InlineData("TempLP >= 0 && false", false)]
    public void Bool_expressions_compare_and_combine(string expression, bool expected)
    {
        // The store is fresh, so TempLP is 0 and name is Mirei. In the second case the left side
        // is false and the right side alone makes it true.
        var (host, _, _) = Run($"Set Mission = {expression}");
        Assert.Equal(expected, host.Store.GetBool("Mission"));
    }

    [Fact]
    public void Syntax_errors_name_the_file_line_and_column_and_the_rest_of_the_file_still_reads()
    {
        var problems = ScriptChecker.Check("0-3.txt", "Text \"fine\"\nTetx \"typo\"\nSet = 3\nText \"open\nChoice\n  Text \"no\"\nEndChoice\nCharacter Cedric at=top\nSend A 1 2 3 4 5 6\nText \"still read\"");
        Assert.Equal([2, 3, 4, 6, 7, 8, 9], problems.Select(p => p.Where.Line));
        Assert.All(problems, p => Assert.Equal("0-3.txt", p.Where.Sheet));
        Assert.Contains("unknown command Tetx", problems[0].Message, StringComparison.Ordinal);
        Assert.Contains("no closing quote", problems[2].Message, StringComparison.Ordinal);
        Assert.Contains("at least one Option", problems[4].Message, StringComparison.Ordinal);
        Assert.Contains("left, center or right", problems[5].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_command_that_fails_at_play_time_is_logged_with_its_line_and_play_goes_on()
    {
        var (host, interpreter, log) = Run("Set MsnPoint = \"text\"\nSet Nothing = 1\nSet MsnPoint = 1 / 0\nIf MsnPoint -> Away\nJump Nowhere\nText \"reached\"");
        Assert.False(interpreter.IsRunning);
        Assert.Equal(["page - \"reached\""], host.Calls);
        Assert.True(log.Contains("t.txt:1: MsnPoint is a int; a text cannot be stored in it"));
        Assert.True(log.Contains("t.txt:2: Nothing is not found"));
        Assert.True(log.Contains("t.txt:3: division by zero"));
        Assert.True(log.Contains("t.txt:4: the condition is a int, not a bool"));
        Assert.True(log.Contains("label Nowhere is not found"));
    }

    [Fact]
    public void A_send_that_waits_holds_play_until_the_receiver_lets_go()
    {
        var host = new RecordingHost { HoldCommands = true };
        var interpreter = Interpreter(host, new DebugLog(new MemoryLogSink()), ("t.txt", "Send Present item1 3\nText \"after\""));
        interpreter.Start("t");
        // Several ticks show that the command is sent once and then waited on, not sent again in
        // each frame.
        for (var frame = 0; frame < 5; frame++)
        {
            interpreter.Tick();
        }

        Assert.Equal(["send Present(item1, 3)"], host.Calls);
        host.HoldCommands = false;
        // One tick is enough both to notice that the wait has ended and to run the next command.
        interpreter.Tick();
        Assert.Equal("page - \"after\"", host.Calls[^1]);
    }

    [Fact]
    public void Positions_name_the_label_and_offset_and_a_saved_position_resumes_at_that_page()
    {
        var host = new RecordingHost();
        host.Answers.Enqueue(0);
        var script = "Text \"one\"\n*Two\nBg garden\nText \"two\"\nChoice\n  Option \"x\"\nEndChoice\nText \"three\"";
        var interpreter = Interpreter(host, DebugLog.Null, ("Scene.txt", script));
        var left = new List<string>();
        // Scene is left by simply running into *Two, without a jump, and Two is left when the
        // script ends. Both count as leaving a label.
        interpreter.LabelLeft += left.Add;
        ScriptPosition? atTwo = null;
        interpreter.Start("Scene");
        while (interpreter.IsRunning)
        {
            // Tick returns after showing a page even though the host's page wait is already over,
            // so the loop gets to see "two" as the last call before the choice appears. The ??=
            // keeps the first position seen.
            if (host.Calls.LastOrDefault() == "page - \"two\"")
            {
                atTwo ??= interpreter.Position;
            }

            interpreter.Tick();
        }

        Assert.Equal(new ScriptPosition("Two", 2, 4), atTwo);
        Assert.Equal(["Scene", "Two"], left);

        host.Calls.Clear();
        // Resuming starts at the page itself: the Bg garden that precedes it under *Two is not
        // played again.
        interpreter.StartAt(atTwo!);
        interpreter.Tick();
        Assert.Equal(["page - \"two\""], host.Calls);

        // A save from before an edit that removed commands starts at the label instead.
        interpreter.StartAt(new ScriptPosition("Two", 40, 9));
        host.Calls.Clear();
        interpreter.Tick();
        Assert.Equal("bg garden 0", host.Calls[0]);
    }

    [Fact]
    public void The_label_check_finds_unknown_targets_and_labels_defined_twice()
    {
        // A file name without its extension is a label too, so "-> b" and "Jump a" are valid. Here
        // is defined in both files, and the report falls on the later one and names the earlier.
        var problems = ScriptChecker.CheckLabels(
        [
            ("a.txt", "*Here\nJump There\nIf true -> b\nChoice\n  Option \"x\" -> Gone\nEndChoice"),
            ("b.txt", "*Here\nJump a"),
        ]);
        Assert.Equal(
            ["a.txt:2: unknown label There", "a.txt:5: unknown label Gone", "b.txt:1: label Here is also defined in a.txt"],
            problems.Select(p => $"{p.Where.Sheet}:{p.Where.Line}: {p.Message}").Order(StringComparer.Ordinal));
    }

    [Fact]
    public void An_endless_loop_without_a_wait_yields_each_frame_instead_of_freezing()
    {
        var host = new RecordingHost();
        var interpreter = Interpreter(host, DebugLog.Null, ("loop.txt", "*Top\nSet MsnPoint = MsnPoint + 1\nJump Top"));
        interpreter.Start("loop");
        // A single Tick must come back although the script never waits. MaxStepsPerTick limits the
        // commands run in one call, so the counter cannot pass it, and the script is still running
        // afterwards.
        interpreter.Tick();
        Assert.True(interpreter.IsRunning);
        Assert.InRange(host.Store.GetInt("MsnPoint"), 1, ScriptInterpreter.MaxStepsPerTick);
    }

    /// <summary>
    /// Plays one script to its end and returns what the assertions need. The file name matters: it
    /// gives the start label and the prefix of log messages such as "t.txt:2".
    /// </summary>
    private static (RecordingHost Host, ScriptInterpreter Interpreter, MemoryLogSink Log) Run(string script, string name = "t.txt", int[]? answers = null)
    {
        var host = new RecordingHost();
        foreach (var answer in answers ?? [])
        {
            host.Answers.Enqueue(answer);
        }

        var log = new MemoryLogSink();
        var interpreter = Interpreter(host, new DebugLog(log), (name, script));
        Assert.True(interpreter.Start(ScriptProgram.FileLabel(name)));
        // The limit of 100 ticks keeps a script that never ends from hanging the test run; such a
        // script comes back with IsRunning still true.
        for (var frame = 0; frame < 100 && interpreter.IsRunning; frame++)
        {
            interpreter.Tick();
        }

        return (host, interpreter, log);
    }

    /// <summary>
    /// Builds the interpreter without starting it, so callers can subscribe to events or change the
    /// host first. Several scripts can be given, and labels are looked up across the library made
    /// from them.
    /// </summary>
    private static ScriptInterpreter Interpreter(RecordingHost host, DebugLog log, params (string Name, string Text)[] scripts)
    {
        var chapterScripts = new ChapterScripts();
        foreach (var (name, text) in scripts)
        {
            chapterScripts.Set(name, text);
        }

        return new ScriptInterpreter(new ScriptLibrary(chapterScripts), host, log);
    }
}
