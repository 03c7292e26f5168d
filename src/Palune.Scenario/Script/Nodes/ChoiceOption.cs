namespace Palune.Scenario.Script.Nodes;

/// <summary>An option of a choice: its text, where it jumps (null: on after the choice) and what it sets.</summary>
public sealed record ChoiceOption(ScriptText Text, string? Label, IReadOnlyList<SetNode> Sets, int Line);
