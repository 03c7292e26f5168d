using Palune.Scenario.Script;

namespace Palune.Scenario.Player;

/// <summary>
/// The pages of the scene playing, in the order they were shown, as the script gave them (speaker key, text or
/// text key, voice), so they can be read again in whatever language is chosen later. Only a record: nothing in it
/// leads back into the story. A new scene starts it empty.
/// </summary>
public sealed class SceneBacklog
{
    private readonly List<ScenarioPage> _lines = [];

    public IReadOnlyList<ScenarioPage> Lines => _lines;

    /// <summary>Grows with every line shown; a reader redraws when it moved.</summary>
    public int Version { get; private set; }

    internal void Add(ScenarioPage page)
    {
        _lines.Add(page);
        Version++;
    }

    internal void Clear()
    {
        _lines.Clear();
        Version++;
    }
}
