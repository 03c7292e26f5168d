namespace Palune.Scenario.Script;

/// <summary>
/// A place in the scripts by stable names: the label, the number of commands after it, and the file line the
/// command stood on (so a save made before the script was edited can be told apart).
/// </summary>
public sealed record ScriptPosition(string Label, int Offset, int Line);
