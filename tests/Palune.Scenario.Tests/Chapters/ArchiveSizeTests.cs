/*
 * Feeds ChapterFile.Read archives with chosen entry counts and declarations and checks whether
 * they load or which refusal they get. WithScripts enlarges the minimal chapter with numbered
 * scripts. ChapterZips.Pack writes a manifest with a declaration, which the last test reads back,
 * while Raw packs the entries it is given, so a test can supply a manifest with its own
 * declaration or none.
 */
using Palune.Scenario.Chapters;

namespace Palune.Scenario.Tests.Chapters;

/// <summary>The entry count and total a chapter may unpack follow what its manifest declares, up to a ceiling.</summary>
public class ArchiveSizeTests
{
    /// <summary>
    /// Numbering starts at 0, so the last script for a count of 5000 is s4999.txt. The scripts come
    /// on top of the entries of the minimal chapter.
    /// </summary>
    private static Dictionary<string, string> WithScripts(int count)
    {
        var entries = ChapterZips.Minimal("big");
        for (var i = 0; i < count; i++)
        {
            entries[$"scripts/s{i}.txt"] = $"Text \"line {i}\"";
        }

        return entries;
    }

    [Fact]
    public void A_chapter_of_more_than_4096_entries_loads_when_its_manifest_declares_them()
    {
        var result = ChapterFile.Read("big.chapter.asset", ChapterZips.Pack(WithScripts(5000)));

        Assert.True(result.IsLoaded, result.Message);
        Assert.Equal("Text \"line 4999\"", result.Chapter!.Scripts.Find("s4999.txt"));
    }

    [Fact]
    public void Refusals_in_an_archive_unpacked_on_several_threads_come_in_archive_order()
    {
        var scripts = WithScripts(2000).Select(e => (e.Key, ChapterZips.Utf8(e.Value))).ToList();
        // The two bad entries sit far apart, at positions 10 and 1500, so their order in the
        // result shows whether problems are put back into archive order after the parallel work.
        scripts.Insert(10, ("scripts/../../outside.txt", ChapterZips.Utf8("Text \"x\"")));
        // The byte 0xff cannot occur in UTF-8, so this entry is refused for its content, whereas
        // the one above is refused for its name.
        scripts.Insert(1500, ("scripts/not-text.txt", [0xff, 0xfe, 0x41]));
        scripts.Add(("tables/Late/Table.tsv", ChapterZips.Utf8("row\tn:int\n")));

        var result = ChapterFile.Read("x", ChapterZips.Raw([.. scripts, ("manifest.tsv", ChapterZips.Utf8("path\tsize\tsha256\n"))]));

        Assert.False(result.IsLoaded);
        Assert.Equal(["scripts/../../outside.txt", "scripts/not-text.txt"], result.Problems.Select(p => p.Where.Sheet));
        Assert.Contains("not UTF-8", result.Problems[1].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_archive_without_a_declaration_keeps_the_fixed_entry_limit()
    {
        var entries = WithScripts(4200).Select(e => (e.Key, ChapterZips.Utf8(e.Value)));

        // The manifest has just its header row and no declaration line, so 4200 scripts run into
        // the fixed limit of 4096.
        var result = ChapterFile.Read("x", ChapterZips.Raw([.. entries, ("manifest.tsv", ChapterZips.Utf8("path\tsize\tsha256\n"))]));

        Assert.Contains("at most 4096 are accepted", result.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first two cases are refused for the declared figures themselves; 1L &lt;&lt; 40 is
    /// 1099511627776. In the third, the four minimal entries, more.txt and the manifest make 6
    /// against a declared 3. In the fourth the count fits, but more.txt alone unpacks to 100 bytes
    /// against 20 declared.
    /// </summary>
    [Theory]
    [InlineData(70_000, 100, "declares 70000 entries")]
    [InlineData(10, 1L << 40, "declares 10 entries of 1099511627776 bytes")]
    [InlineData(3, 1_000_000, "6 entries; at most 3 are accepted")]
    [InlineData(10, 20, "entry refused: unpacks larger than its header says or than the chapter allows")]
    public void An_archive_that_declares_too_much_or_holds_more_than_it_declares_is_refused(int entries, long bytes, string message)
    {
        // The declaration goes in front of the manifest's header row.
        var manifest = new ArchiveDeclaration(entries, bytes).Line + "path\tsize\tsha256\n";
        var content = ChapterZips.Minimal("x").Select(e => (e.Key, ChapterZips.Utf8(e.Value)));
        var extra = ("scripts/more.txt", ChapterZips.Utf8(new string('a', 100)));

        var result = ChapterFile.Read("x", ChapterZips.Raw([.. content, extra, ("manifest.tsv", ChapterZips.Utf8(manifest))]));

        Assert.False(result.IsLoaded);
        Assert.Contains(message, result.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_written_declaration_counts_every_entry_and_the_unpacked_bytes_but_the_manifest()
    {
        var entries = ChapterZips.Minimal("boot");
        using var packed = ChapterZips.Pack(entries);
        using var archive = new System.IO.Compression.ZipArchive(packed);
        using var reader = new StreamReader(archive.GetEntry("manifest.tsv")!.Open());

        var declared = ArchiveDeclaration.Find(reader.ReadToEnd());

        // The manifest adds one to the entry count but nothing to the byte total. The total is in
        // UTF-8 bytes, not characters: こんにちは is 5 characters but 15 bytes.
        Assert.Equal(new ArchiveDeclaration(entries.Count + 1, entries.Values.Sum(v => (long)System.Text.Encoding.UTF8.GetByteCount(v))), declared);
    }
}
