namespace Palune.Scenario.Script;

/// <summary>Text of a line: written in the script, or a key of the chapter's texts ("@key").</summary>
public sealed record ScriptText(string Value, bool IsKey)
{
    public override string ToString() => IsKey ? "@" + Value : $"\"{Value}\"";
}
