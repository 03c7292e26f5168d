/*
 * Fills the parameters and the gallery record with a fixed set of memories, so that the pictures
 * show both seen and new entries.
 */
using Palune.Game.State;
using Palune.Scenario.Gallery;
using Palune.Scenario.Parameters;

namespace Palune.Game.Shots;

/// <summary>What the sample player has in the memories: some of it seen already, some still new.</summary>
public static class MemoriesSample
{
    /// <summary>
    /// Adds to what the two stores hold and clears nothing first.
    /// </summary>
    public static void Fill(ParamStore p, GalleryRecord record)
    {
        foreach (var (tbl, row, seen) in new[]
        {
            (ContentTables.VoiceTbl, "CedricVoice1", false),
            (ContentTables.VoiceTbl, "CedricVoice2", true),
            (ContentTables.VoiceTbl, "RavelVoice1", false),
            (ContentTables.StoryTbl, "CedricStory1", false),
            (ContentTables.StoryTbl, "HalvardStory1", false),
            (ContentTables.LetterTbl, "CedricLetter1", true),
            (ContentTables.LetterTbl, "CedricLetter2", false),
        })
        {
            // Each row is owned; the third value decides whether it still counts as new, as
            // CedricVoice1 does and CedricVoice2 does not.
            tbl.get(row).Set(p, true);
            tbl.Seen(row).Set(p, seen);
        }

        foreach (var label in new[] { "Cedric", "Cedric_02", "Cedric_02b", "Cedric_02c", "Cedric_01", "Ravel_01", "Tobias" })
        {
            record.Open(label);
        }

        // Only these two of the seven opened labels are marked seen; the rest stay new.
        record.MarkSeen("Cedric");
        record.MarkSeen("Cedric_01");
    }
}
