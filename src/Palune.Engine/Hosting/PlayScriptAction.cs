using Palune.Engine.Input;

namespace Palune.Engine.Hosting;

public enum PlayScriptVerb
{
    Tap,
    TapAt,
    Back,
    Type,
    Key,
    Wait,
    WaitActive,
    Screenshot,
    Quit,
}

/// <summary>
/// One line of a play script. <see cref="Argument"/> is the object path, the text to type or the file;
/// <see cref="X"/> and <see cref="Y"/> are canvas units with y from the bottom (converted from the script's
/// y from the top); <see cref="Seconds"/> is the wait or the time-out.
/// </summary>
public sealed record PlayScriptAction(
    int Line,
    string Source,
    PlayScriptVerb Verb,
    string Argument = "",
    float X = 0,
    float Y = 0,
    float Seconds = 0,
    Key Key = Key.None);
