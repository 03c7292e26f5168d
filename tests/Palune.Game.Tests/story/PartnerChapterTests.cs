/*
 * Gathers, partner by partner, the labels that the story list can open, built with the game's own
 * label and parameter helpers, and looks each one up in the merged sample scripts and texts.
 * Labels that fail go into one shared list that is asserted empty at the end, so a single run
 * names every gap instead of stopping at the first.
 */
using Palune.Game.State;
using Palune.Game.Tests.Harness;
using Palune.Scenario.Build;
using Palune.Scenario.Script;

namespace Palune.Game.Tests.Story;

/// <summary>Every scene the story list can open is in the sample content, titled in English and Japanese.</summary>
public class PartnerChapterTests
{
    [Fact]
    public void Every_label_the_list_opens_exists_with_an_english_and_japanese_title()
    {
        var merged = ContentChecker.Check(ContentFolder.FindSource()).Merged;
        var scripts = new ScriptLibrary(merged.Scripts);
        var store = SampleParams.NewStore();
        var missing = new List<string>();
        foreach (var c in Partners.All)
        {
            var labels = new List<string>();
            for (var n = 1; n <= StoryShape.EpilogueChapter; n++)
            {
                labels.AddRange(Enumerable.Range(1, StoryShape.ScenesPerChapter).Select(s => StoryLabels.Scene(c, n, s)));
            }

            for (var k = 1; k <= PartnerTbl.SideStoryCount(c).Get(store); k++)
            {
                labels.Add(StoryLabels.SideStory(c, PartnerTbl.SideStoryChapter(c, k).Get(store)));
            }

            // Premium rows are probed from 1 until HasRow fails, so a gap in the numbering would
            // end the walk there.
            for (var k = 1; PartnerTbl.HasRow(store, c, PartnerTbl.PremiumRow(k)); k++)
            {
                var scene = StoryLabels.Scene(c, PartnerTbl.PremiumChapter(c, k).Get(store), StoryShape.ScenesPerChapter);
                labels.AddRange([StoryLabels.Premium(scene), StoryLabels.Normal(scene)]);
            }

            foreach (var label in labels)
            {
                var title = merged.Texts.Find(label);
                if (!scripts.HasLabel(label) || title is null || !title.ByLanguage.ContainsKey("en") || !title.ByLanguage.ContainsKey("ja"))
                {
                    missing.Add(label);
                }
            }
        }

        Assert.Empty(missing);
    }
}
