using Palune.Scenario.Content;
using Palune.Scenario.Script.Nodes;

namespace Palune.Scenario.Script;

/// <summary>One script file compiled: its commands, the labels into them, and the lines that could not be read.</summary>
public sealed class ScriptProgram
{
    private readonly Dictionary<string, int> _labels;
    private readonly (int Index, string Label)[] _labelStarts;

    public ScriptProgram(string name, IReadOnlyList<ScriptNode> nodes, Dictionary<string, int> labels, IReadOnlyList<ContentProblem> problems)
    {
        Name = name;
        Nodes = nodes;
        _labels = labels;
        Problems = problems;
        _labelStarts = [.. labels.Select(l => (l.Value, l.Key)).OrderBy(l => l.Value)];
    }

    /// <summary>The script file name ("0-1.txt").</summary>
    public string Name { get; }

    public IReadOnlyList<ScriptNode> Nodes { get; }

    public IReadOnlyDictionary<string, int> Labels => _labels;

    public IReadOnlyList<ContentProblem> Problems { get; }

    /// <summary>The label a script file answers to without a "*" line: its name without ".txt".</summary>
    public static string FileLabel(string name) => name.EndsWith(".txt", StringComparison.Ordinal) ? name[..^4] : name;

    public int? IndexOf(string label) => _labels.TryGetValue(label, out var index) ? index : null;

    /// <summary>The last label at or before the command index (the label a save names).</summary>
    public (string Label, int Start) LabelAt(int index)
    {
        var found = (Label: FileLabel(Name), Start: 0);
        foreach (var (start, label) in _labelStarts)
        {
            if (start > index)
            {
                break;
            }

            found = (label, start);
        }

        return found;
    }
}
