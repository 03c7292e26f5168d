/*
 * Checks how many memories of a character have been obtained but not yet seen. The counts draw on
 * two sources: the get, listen and read columns of the parameter tables, and the gallery record
 * for stills. CategoryCheck sums the kinds for one character, and Total sums over the characters.
 * No screen is involved; the tests change store or record directly and ask the same CategoryChecks
 * again.
 */
using Palune.Engine.Diagnostics;
using Palune.Game.Memories;
using Palune.Game.Tests.Harness;
using Palune.Scenario.Build;
using Palune.Scenario.Gallery;
using Palune.Scenario.Parameters;

namespace Palune.Game.Tests.Memories;

public sealed class CategoryChecksTests
{
    /// <summary>
    /// The sample content is checked on first use and the resulting texture settings are shared by
    /// the tests here, so no test may alter them.
    /// </summary>
    private static readonly Lazy<Scenario.Settings.TextureSettings> Textures =
        new(() => ContentChecker.Check(ContentFolder.FindSource()).Merged.Textures);

    /// <summary>
    /// A voice counts as seen through listen, a story or letter through read, which is why the
    /// column is part of the case.
    /// </summary>
    [Theory]
    [InlineData("VoiceTbl", "CedricVoice1", "listen")]
    [InlineData("StoryTbl", "CedricStory1", "read")]
    [InlineData("LetterTbl", "CedricLetter1", "read")]
    public void An_obtained_item_counts_for_its_category_until_it_is_seen(string table, string row, string seen)
    {
        var store = SampleParams.NewStore();
        var checks = new CategoryChecks(store, new CgGallery(() => Textures.Value, new GalleryRecord()));
        Assert.Equal(0, checks.CategoryCheck("Cedric"));

        store.TrySetBool($"{table}[{row}].get", true);
        Assert.Equal(1, checks.CategoryCheck("Cedric"));
        Assert.Equal(0, checks.CategoryCheck("Ravel"));
        Assert.Equal(1, checks.Total());

        store.TrySetBool($"{table}[{row}].{seen}", true);
        Assert.Equal(0, checks.CategoryCheck("Cedric"));
        Assert.Equal(0, checks.Total());
    }

    [Fact]
    public void A_still_counts_its_entry_once_until_every_opened_image_is_seen()
    {
        var record = new GalleryRecord();
        var checks = new CategoryChecks(SampleParams.NewStore(), new CgGallery(() => Textures.Value, record));
        // Both images belong to one entry, so together they count 1, not 2. Marking the first as
        // seen leaves the count at 1, because the second is still unseen.
        record.Open("Cedric_02");
        record.Open("Cedric_02b");
        Assert.Equal(1, checks.CGgalleryCategoryCheck("Cedric"));

        record.MarkSeen("Cedric_02");
        Assert.Equal(1, checks.CategoryCheck("Cedric"));
        record.MarkSeen("Cedric_02b");
        Assert.Equal(0, checks.CategoryCheck("Cedric"));
    }

    [Fact]
    public void A_voice_row_without_a_listen_column_makes_every_voice_count_zero_and_a_missing_table_counts_zero()
    {
        var declared = SampleParams.Declared;
        // Copies the declarations with two changes: the row RavelVoice1 loses its listen cell, and
        // LetterTbl is left out.
        var tables = declared.Tables.Select(t => t.Name switch
        {
            "VoiceTbl" => new TableDeclaration(t.Name, t.Columns, [.. t.Rows.Select(r => r.Key == "RavelVoice1" ? r with { Cells = r.Cells.Where(c => c.Key != "listen").ToDictionary() } : r)], t.Where),
            _ => t,
        }).Where(t => t.Name != "LetterTbl");
        var store = new ParamStore(new ParamDeclarations(declared.Scalars, tables), new DebugLog(new MemoryLogSink()));
        // The defaults go in before the two get flags, which a later reset would wipe.
        store.ResetToDefaults();
        store.TrySetBool("VoiceTbl[CedricVoice1].get", true);
        store.TrySetBool("StoryTbl[CedricStory1].get", true);
        var checks = new CategoryChecks(store, new CgGallery(() => Textures.Value, new GalleryRecord()));

        // Ravel's incomplete row brings even Cedric's voice count to 0, although CedricVoice1 is
        // obtained and unheard. The sum is still 1, from the story, so one failed count does not
        // spoil the others.
        Assert.Equal(0, checks.VoiceCategoryCheck("Cedric"));
        Assert.Equal(0, checks.LetterCategoryCheck("Cedric"));
        Assert.Equal(1, checks.CategoryCheck("Cedric"));
    }
}
