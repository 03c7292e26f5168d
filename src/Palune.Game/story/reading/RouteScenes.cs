/*
 * Lists the script labels to read for one partner: it builds candidate labels from the chapter and
 * scene numbers, adds those the scripts hold under his story prefix, and keeps the ones that
 * exist.
 */
using Palune.Game.State;
using Palune.Scenario.Parameters;
using Palune.Scenario.Script;

namespace Palune.Game.Story.Reading;

/// <summary>The scenes of a partner's route the game opens: every chapter scene, side story, continuation, mission and extra story.</summary>
public static class RouteScenes
{
    public static IReadOnlyList<string> Of(string partner, ScriptLibrary scripts, ParamStore store)
    {
        var labels = new List<string>();
        for (var n = 1; n <= StoryShape.EpilogueChapter; n++)
        {
            for (var s = 1; s <= StoryShape.ScenesPerChapter; s++)
            {
                var scene = StoryLabels.Scene(partner, n, s);
                // Only candidates: a scene need not have all four versions, and the filter at the
                // end drops those without a label.
                labels.AddRange([scene, StoryLabels.Premium(scene), StoryLabels.Normal(scene), StoryLabels.Mission(scene)]);
            }

            labels.Add(StoryLabels.SideStory(partner, n));
        }

        labels.AddRange(scripts.Labels.Where(l => l.StartsWith(partner + "Story", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        // Distinct keeps the first occurrence, so chapter order wins over the sorted labels.
        return [.. labels.Distinct(StringComparer.Ordinal).Where(scripts.HasLabel)];
    }
}
