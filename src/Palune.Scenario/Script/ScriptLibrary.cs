using Palune.Scenario.Chapters;

namespace Palune.Scenario.Script;

/// <summary>
/// Every script of the loaded chapters, compiled on first use. Labels are found by a quick scan of the "*"
/// lines, so starting a scene compiles only the file it is in.
/// </summary>
public sealed class ScriptLibrary
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _labelToScript = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ScriptProgram> _compiled = new(StringComparer.Ordinal);

    public ScriptLibrary(ChapterScripts scripts)
    {
        foreach (var name in scripts.Names)
        {
            Add(name, scripts.Find(name)!);
        }
    }

    public static ScriptLibrary Empty { get; } = new(ChapterScripts.Empty);

    public IReadOnlyCollection<string> Labels => _labelToScript.Keys;

    public bool HasLabel(string label) => _labelToScript.ContainsKey(label);

    /// <summary>The compiled script holding the label and the command index it starts at.</summary>
    public (ScriptProgram Program, int Index)? Find(string label)
    {
        if (!_labelToScript.TryGetValue(label, out var name))
        {
            return null;
        }

        var program = Compile(name);
        return program.IndexOf(label) is { } index ? (program, index) : null;
    }

    public ScriptProgram Compile(string name)
    {
        if (!_compiled.TryGetValue(name, out var program))
        {
            program = ScriptParser.Parse(name, _texts[name]);
            _compiled[name] = program;
        }

        return program;
    }

    private void Add(string name, string text)
    {
        _texts[name] = text;
        _labelToScript.TryAdd(ScriptProgram.FileLabel(name), name);
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith('*'))
            {
                _labelToScript.TryAdd(line[1..].Trim(), name);
            }
        }
    }
}
