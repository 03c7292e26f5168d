using Palune.Scenario.Chapters;
using Palune.Scenario.Content;
using Palune.Scenario.Script.Nodes;

namespace Palune.Scenario.Script;

/// <summary>The script check of the content build: every line of a file, then the labels across all files.</summary>
public static class ScriptChecker
{
    /// <summary>Problems of one script file; each names the file (as <c>Sheet</c>) and the line.</summary>
    public static IReadOnlyList<ContentProblem> Check(string name, string text) => ScriptParser.Parse(name, text).Problems;

    /// <summary>
    /// The content build's check of every chapter's scripts: each line, the labels across all chapters, and the
    /// pictures and sounds named. Problems carry the chapter as file and "scripts/NAME" as sheet.
    /// </summary>
    public static IReadOnlyList<ContentProblem> CheckChapters(IEnumerable<ChapterData> chapters, ScenarioData merged, IReadOnlySet<string> resources, bool checkTextKeys = true)
    {
        var problems = new List<ContentProblem>();
        var all = chapters.SelectMany(c => c.Scripts.Names.Select(n => (Chapter: c.Name, Name: n, Text: c.Scripts.Find(n)!))).ToList();
        var chapterOf = all.GroupBy(s => s.Name).ToDictionary(g => g.Key, g => g.Last().Chapter, StringComparer.Ordinal);
        ContentProblem Place(ContentProblem p) =>
            p with { Where = new SheetLocation(chapterOf.GetValueOrDefault(p.Where.Sheet, string.Empty), ChapterEntryNames.ScriptsFolder + p.Where.Sheet, p.Where.Line) };

        var textKeys = merged.Texts.Entries.Select(e => e.Key).ToList();
        foreach (var script in all)
        {
            var program = ScriptParser.Parse(script.Name, script.Text);
            problems.AddRange(program.Problems.Select(p => p with { Where = new SheetLocation(script.Chapter, ChapterEntryNames.ScriptsFolder + script.Name, p.Where.Line) }));
            foreach (var node in program.Nodes)
            {
                var check = new ScriptReferenceCheck(merged, resources);
                node.Predict(check);
                var missingTexts = TextKeys(node).Where(t => checkTextKeys && merged.Texts.Find(t.Key) is null)
                    .Select(t => (t.Line, Message: $"unknown text key {t.Key}{NameHint.DidYouMean(t.Key, textKeys)}"));
                problems.AddRange(check.Missing.Select(m => (node.Line, Message: m)).Concat(missingTexts)
                    .Select(m => new ContentProblem(new SheetLocation(script.Chapter, ChapterEntryNames.ScriptsFolder + script.Name, m.Line), m.Message)));
            }
        }

        // A later chapter's script of the same name replaces the earlier one, so only the last copy takes part.
        problems.AddRange(CheckLabels(all.GroupBy(s => s.Name).Select(g => (g.Key, g.Last().Text))).Select(Place));
        return problems;
    }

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
                    problems.Add(new ContentProblem(new SheetLocation(string.Empty, program.Name, line), $"unknown label {target}{NameHint.DidYouMean(target, owner.Keys)}"));
                }
            }
        }

        return problems;
    }

    /// <summary>The "@key" texts a command shows: its page, or each option of a choice.</summary>
    private static IEnumerable<(string Key, int Line)> TextKeys(ScriptNode node) => node switch
    {
        TextNode { Page.Text: { IsKey: true } text } => [(text.Value, node.Line)],
        ChoiceNode choice => choice.Options.Where(o => o.Text.IsKey).Select(o => (o.Text.Value, o.Line)),
        _ => [],
    };

    /// <summary>Every label a jump, an If or an option of the program goes to, with its line.</summary>
    internal static IEnumerable<(string Label, int Line)> JumpTargets(ScriptProgram program)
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
