using Palune.Scenario.Chapters;
using Palune.Scenario.Content;
using Palune.Scenario.Script;
using Palune.Scenario.Script.Nodes;

namespace Palune.Scenario.Build;

/// <summary>
/// Labels nothing reaches (no jump, option or If, no table row, no entry of entries.tsv), table rows naming
/// labels no script defines, and entries that match no label.
/// </summary>
public static class LabelReachCheck
{
    /// <param name="scripts">The script copy that takes part (the last of each name) with its chapter.</param>
    public static IReadOnlyList<ContentProblem> Check(
        IReadOnlyList<(string Chapter, ScriptProgram Program)> scripts, IReadOnlyList<ChapterData> chapters, ScenarioData merged, EntryLabels entries)
    {
        var problems = new List<ContentProblem>();
        var defined = new HashSet<string>(scripts.SelectMany(s => s.Program.Labels.Keys), StringComparer.Ordinal);
        var reached = new HashSet<string>(scripts.SelectMany(s => ScriptChecker.JumpTargets(s.Program)).Select(t => t.Label), StringComparer.Ordinal);

        foreach (var table in entries.Tables)
        {
            if (merged.Params.FindTable(table.Table) is not { } declared)
            {
                problems.Add(new ContentProblem(table.Where, $"{table.Text}: unknown table {table.Table}{NameHint.DidYouMean(table.Table, merged.Params.Tables.Select(t => t.Name))}"));
                continue;
            }

            if (table.Column is { } column && declared.FindColumn(column) is null)
            {
                problems.Add(new ContentProblem(table.Where, $"{table.Text}: {table.Table} has no column {column}{NameHint.DidYouMean(column, declared.Columns.Select(c => c.Name))}"));
                continue;
            }

            foreach (var (label, where) in table.Named(chapters))
            {
                reached.Add(label);
                if (!defined.Contains(label))
                {
                    problems.Add(new ContentProblem(where, $"{table.Table} names label {label}, which no script defines{NameHint.DidYouMean(label, defined)}"));
                }
            }
        }

        foreach (var pattern in entries.Patterns.Where(p => !defined.Any(p.Matches)))
        {
            problems.Add(new ContentProblem(pattern.Where, $"entry {pattern.Text} matches no label"));
        }

        foreach (var (chapter, program) in scripts)
        {
            foreach (var (label, line) in OwnLabels(program).Where(l => !reached.Contains(l.Label) && !entries.IsEntry(l.Label)))
            {
                problems.Add(new ContentProblem(
                    new SheetLocation(chapter, ChapterEntryNames.ScriptsFolder + program.Name, line),
                    $"label {label} is reached by nothing: no jump, option or If, no table row, no entry of {EntryLabels.Sheet}"));
            }
        }

        return problems;
    }

    // A file whose first command is a "*" label answers to its name only as another name of that label.
    private static IEnumerable<(string Label, int Line)> OwnLabels(ScriptProgram program)
    {
        var starred = program.Nodes.OfType<LabelNode>().ToList();
        if (program.Nodes.FirstOrDefault() is not LabelNode)
        {
            yield return (ScriptProgram.FileLabel(program.Name), program.Nodes.FirstOrDefault()?.Line ?? 1);
        }

        foreach (var label in starred)
        {
            yield return (label.Name, label.Line);
        }
    }
}
