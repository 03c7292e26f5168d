/*
 * Builds the content into a temporary folder, plays each partner's scenes through a RouteReader
 * and returns the counts, the faulty runs and any build problems. Run builds once and reads the
 * routes in parallel, with a reader for each partner. ReadRoute replays a scene for its further
 * options, then resolves the recorded positions to script nodes and counts each node once. The
 * helpers below it find the node, its texts and their words or characters.
 */
using Palune.Game.State;
using Palune.Scenario.Build;
using Palune.Scenario.Content;
using Palune.Scenario.Localization;
using Palune.Scenario.Script;
using Palune.Scenario.Script.Nodes;

namespace Palune.Game.Story.Reading;

/// <summary>
/// Reads every scene of every partner's route from start to end, each option of each choice once, the routes side
/// by side, and counts what they hold: lines, English words and Japanese characters, scenes.
/// </summary>
public static class RouteReading
{
    public sealed record Result(IReadOnlyList<RouteFigures> Routes, IReadOnlyList<SceneRun> Faults, IReadOnlyList<string> BuildProblems);

    public static Result Run(string contentSource)
    {
        var built = Directory.CreateTempSubdirectory("palune-routes-").FullName;
        try
        {
            var build = ContentBuilder.EnsureBuilt(contentSource, built);
            if (!build.Succeeded)
            {
                // A failed build reads no route: the result carries only the report's lines.
                return new Result([], [], [.. build.Report.Lines]);
            }

            var chapters = ContentFolder.ReadChapters(contentSource, new List<ContentProblem>()).Select(c => c.Name).ToList();
            // AsOrdered keeps the figures in the order of Partners.All, whichever route finishes
            // first. ToList makes the reading finish here, before the finally block deletes the
            // built content.
            var routes = Partners.All.AsParallel().AsOrdered().Select(p => ReadRoute(p, built, chapters)).ToList();
            return new Result([.. routes.Select(r => r.Figures)], [.. routes.SelectMany(r => r.Faults)], []);
        }
        finally
        {
            Directory.Delete(built, recursive: true);
        }
    }

    private static (RouteFigures Figures, List<SceneRun> Faults) ReadRoute(string partner, string built, IReadOnlyList<string> chapters)
    {
        using var reader = new RouteReader(built, chapters);
        GameParams.StorySelChar.Set(reader.Engine.Params, partner);
        var faults = new List<SceneRun>();
        if (reader.LoadWarnings.Count > 0)
        {
            // Load warnings belong to no scene, so they are wrapped in a run under a made-up label
            // to be reported with the other faults.
            faults.Add(new SceneRun(partner + " chapters", 0, true, [], [], reader.LoadWarnings, 0));
        }

        // Keyed by program and node index, not by label: offset 5 from a label at node 10 and
        // offset 3 from one at node 12 are both node 15, counted once.
        var seen = new HashSet<(string Script, int Index)>();
        var lines = 0;
        var english = 0;
        var japanese = 0;
        var scenes = RouteScenes.Of(partner, reader.Scripts, reader.Engine.Params);
        foreach (var label in scenes)
        {
            var runs = new List<SceneRun> { reader.Read(label, 0) };
            // The first run tells how many readings are needed: with at most 3 options at a
            // choice, options 1 and 2 follow. A choice with fewer options takes its last one
            // again.
            for (var option = 1; option < runs[0].MostOptions; option++)
            {
                runs.Add(reader.Read(label, option));
            }

            faults.AddRange(runs.Where(r => !r.IsClean));
            // Pages and choices are tagged so that both add words and characters, but only pages
            // add to the lines.
            foreach (var (position, isPage) in runs.SelectMany(r => r.Pages.Select(p => (p, true)).Concat(r.Choices.Select(c => (c, false)))))
            {
                if (NodeAt(reader.Scripts, position) is not { } found || !seen.Add((found.Program.Name, found.Index)))
                {
                    continue;
                }

                lines += isPage ? 1 : 0;
                foreach (var text in TextsOf(found.Node))
                {
                    english += Words(Localized(reader.Engine.Content.Data.Texts, text, "en"));
                    japanese += Characters(Localized(reader.Engine.Content.Data.Texts, text, "ja"));
                }
            }
        }

        return (new RouteFigures(partner, scenes.Count, lines, english, japanese), faults);
    }

    private static (ScriptProgram Program, int Index, ScriptNode Node)? NodeAt(ScriptLibrary scripts, ScriptPosition position)
    {
        if (scripts.Find(position.Label) is not { } start)
        {
            return null;
        }

        var index = start.Index + position.Offset;
        // An offset past the program's last node gives null, and the caller skips that position.
        return index < start.Program.Nodes.Count ? (start.Program, index, start.Program.Nodes[index]) : null;
    }

    /// <summary>
    /// Nodes other than pages and choices give no text and so add nothing to the word counts.
    /// </summary>
    private static IEnumerable<ScriptText> TextsOf(ScriptNode node) => node switch
    {
        TextNode text => [text.Page.Text],
        ChoiceNode choice => choice.Options.Select(o => o.Text),
        _ => [],
    };

    // A line written in the script itself is English.
    private static string Localized(TextTable texts, ScriptText text, string language) =>
        !text.IsKey ? (language == "en" ? text.Value : string.Empty) : texts.Find(text.Value)?.ByLanguage.GetValueOrDefault(language) ?? string.Empty;

    /// <summary>
    /// Tags become spaces first, so "one&lt;br&gt;two" counts as 2 words; empty pieces are dropped.
    /// </summary>
    private static int Words(string text) => WithoutTags(text).Split((char[])[' ', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries).Length;

    /// <summary>
    /// Punctuation counts but white space does not, so the space left by a tag adds nothing.
    /// </summary>
    private static int Characters(string text) => WithoutTags(text).Count(c => !char.IsWhiteSpace(c));

    private static string WithoutTags(string text) => System.Text.RegularExpressions.Regex.Replace(text, "<[^>]*>", " ");
}
