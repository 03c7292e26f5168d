/*
 * Checks names without loading anything: each preloader call looks its name up in the settings
 * and, for backgrounds and sounds, also among the resource paths. A name that fails adds a message
 * to Missing, so a name asked for twice is listed twice. Characters and event pictures need a
 * declaration; a file alone does not satisfy them.
 */
using Palune.Scenario.Chapters;
using Palune.Scenario.Content;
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
            var hint = NameHint.DidYouMean(name, data.Textures.Labels.Select(l => l.Label).Concat(FileNames(GraphicFolder.Background)));
            Missing.Add($"unknown background {name} (no texture label, no {GraphicFolder.Background.FileOf(name)}){hint}");
        }
    }

    public void Character(string name, string pattern)
    {
        var graphics = data.Characters.Graphics;
        // An empty pattern passes as soon as one graphic has the name; only a non-empty pattern
        // must also match its own entry.
        if (!graphics.Any(g => g.Name == name))
        {
            Missing.Add($"unknown character {CharacterGraphic.DataKeyOf(name, pattern)}{NameHint.DidYouMean(name, graphics.Select(g => g.Name))}");
        }
        else if (pattern.Length > 0 && data.Characters.Find(name, pattern) is null)
        {
            var patterns = graphics.Where(g => g.Name == name).Select(g => g.Pattern).ToList();
            Missing.Add($"unknown character {CharacterGraphic.DataKeyOf(name, pattern)}: {name} has no picture for {pattern}{NameHint.DidYouMean(pattern, patterns)}");
        }
    }

    public void EventCg(string label)
    {
        if (data.Textures.FindMainGraphic(label) is null)
        {
            Missing.Add($"unknown texture label {label}{NameHint.DidYouMean(label, data.Textures.Labels.Select(l => l.Label))}");
        }
    }

    public void Sound(GraphicFolder kind, string name)
    {
        // The label's own kind is not compared, so a voice label satisfies a music request.
        // Without a label, "theme" as Bgm needs "res/bgm/theme.wav".
        if (data.Sounds.Find(name) is null && !resources.Contains(kind.FileOf(name)))
        {
            var hint = NameHint.DidYouMean(name, data.Sounds.Sounds.Select(s => s.Label).Concat(FileNames(kind)));
            Missing.Add($"unknown sound {name} (no sound label, no {kind.FileOf(name)}){hint}");
        }
    }

    // The names a folder's files answer to, so a typo of a file name gets its suggestion too.
    private IEnumerable<string> FileNames(GraphicFolder kind)
    {
        var head = kind.Path() + "/";
        var tail = kind.IsSound() ? ".wav" : ".png";
        // Cuts "res/bg/room.png" down to "room", the form scripts use; files with other extensions
        // are not offered.
        return resources.Where(r => r.StartsWith(head, StringComparison.Ordinal) && r.EndsWith(tail, StringComparison.Ordinal))
            .Select(r => r[head.Length..^tail.Length]);
    }
}
