using Palune.Scenario.Content;
using Palune.Scenario.Script.Nodes;

namespace Palune.Scenario.Script;

/// <summary>The script check of the content build: every line of a file, then the labels across all files.</summary>
public static class ScriptChecker
{
    /// <summary>Problems of one script file; each names the file (as <c>Sheet</c>) and the line.</summary>
    public static IReadOnlyList<ContentProblem> Check(string name, string text) => ScriptParser.Parse(name, text).Problems;

    /// <summary>Jumps to labels no script defines, and labels defined in two files.</summary>
    public static IReadOnlyList<ContentProblem> CheckLabels(IEnumerable<(string Name, string Text)> scripts)
    {
        var problems = new List<ContentProblem>();
        var programs = scripts.Select(s => ScriptParser.Parse(s.Name, s.Text)).ToList();
        var owner = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var program in programs)
        {
            foreach (var label in program.Labels.Keys)
            {
                if (owner.TryGetValue(label, out var first) && first != program.Name)
                {
                    var line = program.Nodes.OfType<LabelNode>().FirstOrDefault(l => l.Name == label)?.Line ?? 1;
                    problems.Add(new ContentProblem(new SheetLocation(string.Empty, program.Name, line), $"label {label} is also defined in {first}"));
                }
                else
                {
                    owner[label] = program.Name;
                }
            }
        }

        foreach (var program in programs)
        {
            foreach (var (target, line) in JumpTargets(program))
            {
                if (!owner.ContainsKey(target))
                {
                    problems.Add(new ContentProblem(new SheetLocation(string.Empty, program.Name, line), $"unknown label {target}"));
                }
            }
        }

        return problems;
    }

    private static IEnumerable<(string Label, int Line)> JumpTargets(ScriptProgram program)
    {
        foreach (var node in program.Nodes)
        {
            switch (node)
            {
                case JumpNode jump:
                    yield return (jump.Label, jump.Line);
                    break;
                case IfNode test:
                    yield return (test.Label, test.Line);
                    break;
                case ChoiceNode choice:
                    foreach (var option in choice.Options.Where(o => o.Label is not null))
                    {
                        yield return (option.Label!, option.Line);
                    }

                    break;
            }
        }
    }
}
