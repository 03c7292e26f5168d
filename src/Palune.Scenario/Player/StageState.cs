using Palune.Scenario.Script;

namespace Palune.Scenario.Player;

/// <summary>A character on the stage, by name and pattern.</summary>
public sealed record StageCharacter(string Name, string Pattern, CharacterPosition At);

/// <summary>What the stage shows and plays, by names only, so a save can rebuild it.</summary>
public sealed record StageState
{
    public string? Background { get; init; }

    public IReadOnlyList<StageCharacter> Characters { get; init; } = [];

    public string? EventCg { get; init; }

    public string? Bgm { get; init; }

    public string? Ambience { get; init; }

    public static StageState Empty { get; } = new();
}
