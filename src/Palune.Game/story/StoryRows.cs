using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Story;

/// <summary>One chapter row of the story list: which scene buttons open, its choice scene and its extras.</summary>
/// <param name="ChoiceScene">The scene holding the chapter's choice; 0 for the prologue and the epilogue.</param>
/// <param name="PremiumMark">For a chapter with a premium version: whether it was obtained; null otherwise.</param>
/// <param name="SideStory">The side story after this chapter, or null when none sits here.</param>
public sealed record StoryRow(int Chapter, int ChoiceScene, bool? PremiumMark, SideStoryButton? SideStory, bool[] SceneOpen)
{
    /// <summary>A chapter past the frontier is drawn grey.</summary>
    public bool Locked { get; init; }
}

/// <param name="No">The side-story row k.</param>
/// <param name="ReadToEnd">Read to its end: the button says so.</param>
public sealed record SideStoryButton(int No, int AfterChapter, bool Interactable, bool ReadToEnd);

/// <summary>The rows of a partner's story list, from the prologue to the epilogue.</summary>
public static class StoryRows
{
    /// <summary>The list's scroll position (1 the top) that shows the chapter reached: chapter 1 near the top.</summary>
    public static float ScrollPosition(int chapter) => chapter < 19 ? (19 - chapter) / 19f : 0f;

    public static IReadOnlyList<StoryRow> Build(ParamStore store, string c)
    {
        var reached = CharaTbl.Chapter(c).Get(store);
        var reachedScene = CharaTbl.Scene(c).Get(store);
        var cleared = PartnerTbl.Cleared(c).Get(store);
        var sideStories = PartnerTbl.SideStoryCount(c).Get(store);

        // A cleared story whose epilogue was not released has no epilogue row.
        var last = cleared > 0 && reached == StoryShape.Chapters ? StoryShape.Chapters : StoryShape.EpilogueChapter;
        var premium = 1;
        var premiumChapter = PremiumChapterOf(store, c, premium);
        var side = 1;
        var rows = new List<StoryRow>();
        for (var i = StoryShape.PrologueChapter; i <= last; i++)
        {
            var choice = i is >= 1 and <= StoryShape.Chapters ? PartnerTbl.ChoiceScene(c, i).Get(store) : 0;
            bool? mark = null;
            if (i == premiumChapter)
            {
                mark = PartnerTbl.PremiumGot(c, premium).Get(store) == 1;
                premium++;
                premiumChapter = PremiumChapterOf(store, c, premium);
            }

            SideStoryButton? sideButton = null;
            if (side <= sideStories && PartnerTbl.SideStoryChapter(c, side).Get(store) == i)
            {
                var readToEnd = PartnerTbl.SideStoryClear(c, side).Get(store);
                var open = i < reached && !(readToEnd && cleared == 0);
                sideButton = new SideStoryButton(side, i, open, readToEnd);
                side++;
            }

            var scenes = new bool[StoryShape.ScenesPerChapter];
            for (var j = 1; j <= StoryShape.ScenesPerChapter; j++)
            {
                scenes[j - 1] = !(i > reached || (i == reached && j > reachedScene));
            }

            rows.Add(new StoryRow(i, choice, mark, sideButton, scenes) { Locked = i > reached });
        }

        return rows;
    }

    // Past the last premium row there is none: no chapter matches, and no missing row is read.
    private static int PremiumChapterOf(ParamStore store, string c, int k) =>
        PartnerTbl.HasRow(store, c, PartnerTbl.PremiumRow(k)) ? PartnerTbl.PremiumChapter(c, k).Get(store) : -1;
}
