/*
 * Pins the text format of play scripts by parsing short strings, with no scene or window involved.
 * The accepted lines are compared field by field with the action they yield, and the refused ones
 * must raise a PlayScriptException carrying the line and the problem. Line numbers count the lines
 * of the source text, because the runner's failure messages point back to them.
 */
using Palune.Engine.Hosting;
using Palune.Engine.Input;

namespace Palune.Window.Tests;

public class PlayScriptParsingTests
{
    /// <summary>
    /// The tapat rows show the flip from a y counted down from the top to one counted up from the
    /// bottom of a 1280-high canvas: 50 becomes 1280 - 50 = 1230, and 1280 becomes 0. Paths may
    /// hold spaces, so in waitactive a trailing number is read as the timeout and the rest stays
    /// the path; without a number the default timeout applies. Typed text keeps its inner double
    /// spaces and a leading #.
    /// </summary>
    [Theory]
    [InlineData("tap Canvas/Showcase/ButtonDialog", PlayScriptVerb.Tap, "Canvas/Showcase/ButtonDialog", 0, 0, 0)]
    [InlineData("tap Canvas/Dropdown List/Options/Item 1: Ravel", PlayScriptVerb.Tap, "Canvas/Dropdown List/Options/Item 1: Ravel", 0, 0, 0)]
    [InlineData("  TAP   Canvas/A  ", PlayScriptVerb.Tap, "Canvas/A", 0, 0, 0)]
    [InlineData("tapat 100 50", PlayScriptVerb.TapAt, "", 100, 1230, 0)]
    [InlineData("tapat 0 1280", PlayScriptVerb.TapAt, "", 0, 0, 0)]
    [InlineData("tapat 360.5 640.25", PlayScriptVerb.TapAt, "", 360.5f, 639.75f, 0)]
    [InlineData("back", PlayScriptVerb.Back, "", 0, 0, 0)]
    [InlineData("type 花子 and  Bob", PlayScriptVerb.Type, "花子 and  Bob", 0, 0, 0)]
    [InlineData("type # not a comment", PlayScriptVerb.Type, "# not a comment", 0, 0, 0)]
    [InlineData("wait 0.25", PlayScriptVerb.Wait, "", 0, 0, 0.25f)]
    [InlineData("wait 0", PlayScriptVerb.Wait, "", 0, 0, 0)]
    [InlineData("waitactive Canvas/Dialog", PlayScriptVerb.WaitActive, "Canvas/Dialog", 0, 0, PlayScript.DefaultWaitActiveTimeout)]
    [InlineData("waitactive Canvas/Dropdown List 2.5", PlayScriptVerb.WaitActive, "Canvas/Dropdown List", 0, 0, 2.5f)]
    [InlineData("screenshot out/shot.PNG", PlayScriptVerb.Screenshot, "out/shot.PNG", 0, 0, 0)]
    [InlineData("quit", PlayScriptVerb.Quit, "", 0, 0, 0)]
    public void Reads_each_action(string line, PlayScriptVerb verb, string argument, float x, float y, float seconds)
    {
        var action = Assert.Single(PlayScript.Parse(line).Actions);

        Assert.Equal(verb, action.Verb);
        Assert.Equal(argument, action.Argument);
        Assert.Equal(x, action.X, 3);
        Assert.Equal(y, action.Y, 3);
        Assert.Equal(seconds, action.Seconds, 3);
    }

    [Theory]
    [InlineData("key Enter", Key.Enter)]
    [InlineData("key backspace", Key.Backspace)]
    [InlineData("key ESCAPE", Key.Escape)]
    public void Reads_key_names_in_any_case(string line, Key key) =>
        Assert.Equal(key, Assert.Single(PlayScript.Parse(line).Actions).Key);

    [Fact]
    public void Skips_comments_and_blank_lines_and_keeps_line_numbers()
    {
        var script = PlayScript.Parse("# header\r\n\r\ntap Canvas/A\n   # indented comment\nquit\n");

        Assert.Equal([3, 5], script.Actions.Select(a => a.Line));
        Assert.Equal("tap Canvas/A", script.Actions[0].Source);
    }

    /// <summary>
    /// The edges matter here: y may be 1280 but not 1281, wait accepts 0 while waitactive needs
    /// more than 0, and NaN is refused although it parses as a float. A key given as a number or as
    /// None is refused too, so an enum parse alone would not be enough.
    /// </summary>
    [Theory]
    [InlineData("jump Canvas/A", 1, "unknown action")]
    [InlineData("tap", 1, "needs an object path")]
    [InlineData("# ok\ntapat 10", 2, "two numbers")]
    [InlineData("tapat ten 20", 1, "two numbers")]
    [InlineData("tapat 10 1281", 1, "outside")]
    [InlineData("tapat -1 10", 1, "outside")]
    [InlineData("quit\n\nback now", 3, "nothing after")]
    [InlineData("type", 1, "text to type")]
    [InlineData("key Hyper", 1, "unknown key")]
    [InlineData("key 3", 1, "unknown key")]
    [InlineData("key None", 1, "unknown key")]
    [InlineData("wait soon", 1, "seconds")]
    [InlineData("wait -1", 1, "seconds")]
    [InlineData("wait NaN", 1, "seconds")]
    [InlineData("waitactive Canvas/A 0", 1, "more than 0")]
    [InlineData("tap A\ntap B\nscreenshot shot.jpg", 3, ".png")]
    public void Names_the_line_that_cannot_be_read(string text, int line, string fragment)
    {
        var error = Assert.Throws<PlayScriptException>(() => PlayScript.Parse(text));

        Assert.Equal(line, error.Line);
        // Message carries the "line N: " prefix, while Problem holds the reason that the fragment
        // is looked up in.
        Assert.StartsWith($"line {line}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(fragment, error.Problem, StringComparison.Ordinal);
    }
}
