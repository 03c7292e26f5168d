using System.Globalization;
using Palune.Engine.Core;
using Palune.Engine.Input;

namespace Palune.Engine.Hosting;

/// <summary>
/// A play script: one action per line, run frame by frame through the same scripted input the tests use.
/// <code>
/// # a comment (whole lines only)
/// tap Canvas/Showcase/ButtonDialog      tap the centre of the object at that path; whatever is on top there gets it
/// tapat 360 640                         tap at canvas units, x from the left, y from the TOP (0..720, 0..1280)
/// back                                  a secondary-button press
/// type こんにちは world                 types the rest of the line
/// key Enter                             presses a key (names as in the Key list: Enter, Backspace, Escape, …)
/// wait 0.5                              lets half a second of real time pass
/// waitactive Canvas/Dialog 5            waits until the object is active; fails after 5 s (10 s when left out)
/// screenshot out/showcase.png           writes the canvas to a PNG (the headless host skips it with a warning)
/// quit                                  ends the run (the end of the file does too)
/// </code>
/// </summary>
public sealed class PlayScript
{
    public const float DefaultWaitActiveTimeout = 10f;

    private PlayScript(IReadOnlyList<PlayScriptAction> actions) => Actions = actions;

    public IReadOnlyList<PlayScriptAction> Actions { get; }

    /// <summary>Reads a script; throws <see cref="PlayScriptException"/> naming the first line that cannot be read.</summary>
    public static PlayScript Parse(string text)
    {
        var actions = new List<PlayScriptAction>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var source = lines[i].TrimEnd('\r');
            var trimmed = source.Trim();
            if (trimmed.Length == 0 || trimmed.StartsWith('#'))
            {
                continue;
            }

            actions.Add(ParseLine(i + 1, trimmed));
        }

        return new PlayScript(actions);
    }

    public static PlayScript Load(string path) => Parse(File.ReadAllText(path));

    private static PlayScriptAction ParseLine(int line, string source)
    {
        var space = source.IndexOfAny([' ', '\t']);
        var verb = space < 0 ? source : source[..space];
        var rest = space < 0 ? "" : source[(space + 1)..];
        var argument = rest.Trim();
        PlayScriptException Fail(string problem) => new(line, source, problem);

        switch (verb.ToLowerInvariant())
        {
            case "tap":
                return argument.Length == 0 ? throw Fail("tap needs an object path") : new(line, source, PlayScriptVerb.Tap, argument);

            case "tapat":
                var parts = argument.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 2 || !TryNumber(parts[0], out var x) || !TryNumber(parts[1], out var yFromTop))
                {
                    throw Fail("tapat needs two numbers: X and Y (from the top)");
                }

                var size = Scene.ReferenceSize;
                if (x < 0 || x > size.X || yFromTop < 0 || yFromTop > size.Y)
                {
                    throw Fail($"the point is outside the {size.X} × {size.Y} canvas");
                }

                return new(line, source, PlayScriptVerb.TapAt, X: x, Y: size.Y - yFromTop);

            case "back":
                return argument.Length > 0 ? throw Fail("back takes nothing after it") : new(line, source, PlayScriptVerb.Back);

            case "type":
                return rest.Length == 0 ? throw Fail("type needs the text to type") : new(line, source, PlayScriptVerb.Type, rest);

            case "key":
                if (argument.Length == 0 || char.IsDigit(argument[0]) || !Enum.TryParse<Key>(argument, ignoreCase: true, out var key) || key == Key.None)
                {
                    throw Fail($"unknown key \"{argument}\"; known keys: {string.Join(", ", Enum.GetNames<Key>().Skip(1))}");
                }

                return new(line, source, PlayScriptVerb.Key, Key: key);

            case "wait":
                return TryNumber(argument, out var seconds) && seconds >= 0
                    ? new(line, source, PlayScriptVerb.Wait, Seconds: seconds)
                    : throw Fail("wait needs a number of seconds");

            case "waitactive":
                return ParseWaitActive(line, source, argument, Fail);

            case "screenshot":
                return argument.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
                    ? new(line, source, PlayScriptVerb.Screenshot, argument)
                    : throw Fail("screenshot needs a file name ending in .png");

            case "quit":
                return argument.Length > 0 ? throw Fail("quit takes nothing after it") : new(line, source, PlayScriptVerb.Quit);

            default:
                throw Fail($"unknown action \"{verb}\"");
        }
    }

    private static PlayScriptAction ParseWaitActive(int line, string source, string argument, Func<string, PlayScriptException> fail)
    {
        var timeout = DefaultWaitActiveTimeout;
        var path = argument;
        var lastSpace = argument.LastIndexOfAny([' ', '\t']);
        if (lastSpace > 0 && TryNumber(argument[(lastSpace + 1)..], out var given))
        {
            if (given <= 0)
            {
                throw fail("the time-out must be more than 0 seconds");
            }

            timeout = given;
            path = argument[..lastSpace].TrimEnd();
        }

        return path.Length == 0
            ? throw fail("waitactive needs an object path")
            : new(line, source, PlayScriptVerb.WaitActive, path, Seconds: timeout);
    }

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
