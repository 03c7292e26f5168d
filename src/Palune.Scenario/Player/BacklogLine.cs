namespace Palune.Scenario.Player;

/// <summary>
/// A line of the backlog as it reads now: the speaker's key and shown name ("" for narration), the text, and its
/// voice if it has one.
/// </summary>
public sealed record BacklogLine(string SpeakerKey, string Speaker, string Text, string? Voice);
