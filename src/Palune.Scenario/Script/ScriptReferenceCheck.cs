using Palune.Scenario.Chapters;
using Palune.Scenario.Settings;

namespace Palune.Scenario.Script;

/// <summary>Finds pictures and sounds a script names that the chapters neither declare nor carry.</summary>
internal sealed class ScriptReferenceCheck(ScenarioData data, IReadOnlySet<string> resources) : IScriptPreloader
{
    public List<string> Missing { get; } = [];

    public void Background(string name)
    {
        if (data.Textures.FindMainGraphic(name) is null && !resources.Contains(GraphicFolder.Background.FileOf(name)))
        {
            Missing.Add($"unknown background {name} (no texture label, no {GraphicFolder.Background.FileOf(name)})");
        }
    }

    public void Character(string name, string pattern)
    {
        var known = pattern.Length == 0 ? data.Characters.Graphics.Any(g => g.Name == name) : data.Characters.Find(name, pattern) is not null;
        if (!known)
        {
            Missing.Add($"unknown character {CharacterGraphic.DataKeyOf(name, pattern)}");
        }
    }

    public void EventCg(string label)
    {
        if (data.Textures.FindMainGraphic(label) is null)
        {
            Missing.Add($"unknown texture label {label}");
        }
    }

    public void Sound(GraphicFolder kind, string name)
    {
        if (data.Sounds.Find(name) is null && !resources.Contains(kind.FileOf(name)))
        {
            Missing.Add($"unknown sound {name} (no sound label, no {kind.FileOf(name)})");
        }
    }
}
