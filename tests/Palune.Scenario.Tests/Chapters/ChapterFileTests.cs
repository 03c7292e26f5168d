/*
 * Packs small chapters in memory and checks what ChapterFile.Read makes of them. Intact chapters,
 * with or without byte order marks, must give back their sheets, scripts and resources, and broken
 * ones must be refused. A refusal arrives as a result rather than an exception: Message holds the
 * text, and Problems names the sheet and line. Tests use ChapterZips.Pack for well-formed archives
 * and Raw where they need control over entry names, bytes or the manifest.
 */
using Palune.Scenario.Chapters;

namespace Palune.Scenario.Tests.Chapters;

public class ChapterFileTests
{
    /// <summary>
    /// The size and hash are well-formed but belong to no real picture. A chapter listing it still
    /// loads, so reading checks the form of the manifest and not the files it names.
    /// </summary>
    private static readonly ResourceEntry Icon = new("res/sprite/icon.png", 10, new string('a', 64));

    [Fact]
    public void A_written_chapter_reads_back_with_its_sheets_scripts_and_manifest()
    {
        var result = ChapterFile.Read("boot.chapter.asset", ChapterZips.Pack(ChapterZips.Minimal("boot"), Icon));

        Assert.True(result.IsLoaded, result.Message);
        var chapter = result.Chapter!;
        Assert.Equal("boot", chapter.Name);
        Assert.Equal(1, chapter.Version);
        Assert.Equal(1, chapter.Params.FindScalar("Tutor")!.Default);
        // Single also asserts that the chapter holds exactly one text, because it throws for none
        // or several.
        Assert.Equal("こんにちは", chapter.Texts.Single().ByLanguage["ja"]);
        Assert.Equal("Text \"hi\"", chapter.Scripts.Find("0-1.txt"));
        Assert.Equal([Icon], chapter.Resources);
    }

    [Theory]
    [InlineData("params.tsv", "key\ttype\tdefault\nTutor\tint\t1\nTutor\tint\t2", "params.tsv:3: duplicate key Tutor (first on line 2)")]
    [InlineData("tables/ItemTbl.tsv", "row\tcount:int\nitem0\t0\n\nitem1\tmany", "tables/ItemTbl.tsv:4: ItemTbl[item1].count: wrong type")]
    [InlineData("textures.tsv", "label\tfile\nCedric\t../../etc/passwd", "textures.tsv:2: \"../../etc/passwd\" is not a safe resource path")]
    [InlineData("sounds.tsv", "label\tkind\tfile\nbgm\tloud\tres/bgm/a.wav", "sounds.tsv:2: bgm: kind must be bgm, voice or se")]
    [InlineData("chapter.tsv", "name\tboot\nversion\tv2", "chapter.tsv:2: version \"v2\" is not a whole number")]
    public void A_malformed_chapter_is_refused_naming_file_sheet_and_line(string entry, string text, string expected)
    {
        var entries = ChapterZips.Minimal("boot");
        // The indexer replaces a sheet that the minimal chapter has and adds one that it lacks.
        entries[entry] = text;

        var result = ChapterFile.Read("boot.chapter.asset", ChapterZips.Pack(entries));

        Assert.False(result.IsLoaded);
        Assert.Contains($"boot.chapter.asset: {expected}", result.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first four names lead out of the chapter by parent steps, a leading slash or
    /// backslashes. The next two have file types a chapter does not take, and tables/sub/deep.tsv
    /// stays inside but lies one folder too deep.
    /// </summary>
    [Theory]
    [InlineData("../outside.tsv")]
    [InlineData("/etc/params.tsv")]
    [InlineData("tables/../../x.tsv")]
    [InlineData("scripts\\..\\x.txt")]
    [InlineData("plugin.dll")]
    [InlineData("scripts/run.sh")]
    [InlineData("tables/sub/deep.tsv")]
    public void An_entry_outside_the_chapter_or_of_another_kind_refuses_it(string name)
    {
        var entries = ChapterZips.Minimal("boot").Select(e => (e.Key, ChapterZips.Utf8(e.Value))).ToList();
        entries.Add(("manifest.tsv", ChapterZips.Utf8("path\tsize\tsha256")));
        entries.Add((name, ChapterZips.Utf8("x")));

        var result = ChapterFile.Read("boot.chapter.asset", ChapterZips.Raw([.. entries]));

        Assert.False(result.IsLoaded);
        // The problem carries the entry name exactly as it was packed, with its dots and
        // backslashes.
        Assert.Contains(result.Problems, p => p.Where.Sheet == name && p.Message.StartsWith("entry refused", StringComparison.Ordinal));
    }

    [Fact]
    public void An_entry_that_unpacks_out_of_proportion_is_refused()
    {
        // 3 << 20 is 3145728 zero bytes, which compress to a tiny fraction of that size.
        var bomb = new byte[3 << 20];
        // The first read lowers the size limit to 2 << 20, or 2097152 bytes, and is refused for
        // size. The second keeps the default size limit and is refused because the data shrinks by
        // more than 50 to 1. Both messages give the unpacked size.
        var limits = ArchiveLimits.Default with { MaxEntryBytes = 2 << 20 };

        var result = ChapterFile.Read("x", ChapterZips.Raw(("scripts/big.txt", bomb)), limits);
        var ratio = ChapterFile.Read("x", ChapterZips.Raw(("scripts/big.txt", bomb)), ArchiveLimits.Default with { MaxCompressionRatio = 50 });

        Assert.Contains(result.Problems, p => p.Message.Contains("unpacks to 3145728 bytes", StringComparison.Ordinal));
        Assert.Contains(ratio.Problems, p => p.Message.Contains("unpacks to 3145728 bytes", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("path\tsize\tsha256\n../secret\t1\t" + "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "not a safe resource path")]
    [InlineData("path\tsize\tsha256\nres/a.png\t-1\t" + "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "size is not a whole number")]
    [InlineData("path\tsize\tsha256\nres/a.png\t1\tABC", "sha256 must be 64 lower-case hex digits")]
    public void A_bad_manifest_line_refuses_the_chapter(string manifest, string message)
    {
        var entries = ChapterZips.Minimal("boot").Select(e => (e.Key, ChapterZips.Utf8(e.Value))).Append(("manifest.tsv", ChapterZips.Utf8(manifest)));

        var result = ChapterFile.Read("boot.chapter.asset", ChapterZips.Raw([.. entries]));

        Assert.Contains(result.Problems, p => p.Where.Sheet == "manifest.tsv" && p.Where.Line == 2 && p.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void Bytes_that_are_not_a_zip_or_not_text_are_refused()
    {
        var notZip = ChapterFile.Read("x", new MemoryStream([1, 2, 3, 4]));
        // Neither 0xff nor 0xc0 can occur in UTF-8, so decoding has to fail.
        var notText = ChapterFile.Read("x", ChapterZips.Raw(("scripts/a.txt", [0xff, 0xfe, 0xc0])));

        Assert.Contains("not a chapter archive", notZip.Message, StringComparison.Ordinal);
        Assert.Contains(notText.Problems, p => p.Message == "entry refused: not UTF-8 text");
    }

    [Fact]
    public void A_byte_order_mark_before_any_sheet_or_script_is_not_part_of_its_text()
    {
        // Encoded as UTF-8, this character gives the bytes ef bb bf. It goes in front of every
        // entry and of the manifest, which is written by hand here for that reason.
        const string Bom = "\uFEFF";
        var entries = ChapterZips.Minimal("boot").Select(e => (e.Key, ChapterZips.Utf8(Bom + e.Value)));
        var manifest = $"{Bom}path\tsize\tsha256\n{Icon.Path}\t{Icon.Size}\t{Icon.Sha256}";

        var result = ChapterFile.Read("boot.chapter.asset", ChapterZips.Raw([.. entries, ("manifest.tsv", ChapterZips.Utf8(manifest))]));

        Assert.True(result.IsLoaded, result.Message);
        // A mark left in place would turn the first header cell, or the first command of the
        // script, into a different word. The assertions therefore read a value from each sheet,
        // the script and the manifest.
        Assert.Equal("boot", result.Chapter!.Name);
        Assert.Equal(1, result.Chapter.Params.FindScalar("Tutor")!.Default);
        Assert.Equal("Hello", result.Chapter.Texts.Single().Key);
        Assert.Equal("Text \"hi\"", result.Chapter.Scripts.Find("0-1.txt"));
        Assert.Equal([Icon], result.Chapter.Resources);
    }
}
