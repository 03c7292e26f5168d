namespace Palune.Scenario.Script;

/// <summary>One page of the message window: the speaker's key (null for narration), the text and its voice.</summary>
public sealed record ScenarioPage(string? Speaker, ScriptText Text, string? Voice);
