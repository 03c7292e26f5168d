namespace Palune.Scenario.Script;

/// <summary>
/// A send-message command as the receiver sees it: the name and up to five text arguments (arguments 2 to 6).
/// The receiver sets <see cref="IsWait"/> while the command must hold the scenario.
/// </summary>
public sealed class ScenarioCommand
{
    public const int MaxArguments = 5;

    public ScenarioCommand(string name, IReadOnlyList<string> arguments)
    {
        Name = name;
        var padded = new string[MaxArguments];
        for (var i = 0; i < MaxArguments; i++)
        {
            padded[i] = i < arguments.Count ? arguments[i] : string.Empty;
        }

        Arguments = padded;
    }

    public string Name { get; }

    /// <summary>Arguments 2 to 6, "" where the script gave none.</summary>
    public IReadOnlyList<string> Arguments { get; }

    public bool IsWait { get; set; }

    /// <summary>Argument n in the receiver's numbering (2 to 6); "" outside.</summary>
    public string Argument(int n) => n >= 2 && n <= MaxArguments + 1 ? Arguments[n - 2] : string.Empty;

    public override string ToString() => $"{Name}({string.Join(", ", Arguments.Where(a => a.Length > 0))})";
}
