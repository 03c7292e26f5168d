/*
 * Pins down what the repository's own content has to contain once built: chapters, resources,
 * tables, defaults and gallery. xUnit creates one BuiltSampleContent for the class and passes it
 * to the constructor before each test, so the tests share a single build through its Result, Data,
 * Store and Root. They just read from it, and a test that changed it would affect the others. Many
 * expectations are exact ordered lists, so adding or moving a row in the sources means changing
 * them here as well.
 */
using System.Security.Cryptography;
using Palune.Scenario.Build;
using Palune.Scenario.Chapters;
using Palune.Scenario.Parameters;

namespace Palune.Scenario.Tests.Build;

public class SampleContentTests : IClassFixture<BuiltSampleContent>
{
    /// <summary>
    /// The order counts: this list is compared as a sequence with the rows of CharaTbl and with the
    /// gallery categories.
    /// </summary>
    private static readonly string[] Characters = ["Cedric", "Ravel", "Severin", "Tobias", "Halvard"];
    private readonly BuiltSampleContent _content;

    public SampleContentTests(BuiltSampleContent content) => _content = content;

    [Fact]
    public void The_sources_check_clean_and_build_every_listed_chapter()
    {
        Assert.Empty(ContentChecker.Check(RepoPaths.Content).Lines);
        string[] stories = [.. new[] { "Cedric", "Ravel", "Severin", "Tobias", "Halvard" }.Select(c => $"Android/{c}Story1.chapter.asset")];
        // The comparison covers the order as well as the set: boot, the five stories, prologue,
        // then event. A newly listed chapter has to be added at its place here.
        Assert.Equal(["Android/boot.chapter.asset", .. stories, "Android/prologue.chapter.asset", "Android/event.chapter.asset"], _content.Result.ChapterFiles);
    }

    [Fact]
    public void Every_listed_resource_is_on_disk_with_its_size_and_hash()
    {
        // Without this, an empty resource list would let the loop below pass without checking
        // anything.
        Assert.NotEmpty(_content.Data.Resources);
        foreach (var resource in _content.Data.Resources)
        {
            var bytes = File.ReadAllBytes(ResourcePath.ToLocalPath(_content.Root, resource.Path)!);
            Assert.Equal(resource.Size, bytes.Length);
            // The hash is recomputed from the bytes on disk and compared as text, so the letter
            // case matters: the listed form is lower-case hex.
            Assert.Equal(resource.Sha256, Convert.ToHexStringLower(SHA256.HashData(bytes)));
        }
    }

    [Fact]
    public void Characters_come_in_the_canonical_order_with_their_tables()
    {
        Assert.Equal(Characters, _content.Store.FindTable("CharaTbl{}")!.RowKeys);
        foreach (var c in Characters)
        {
            var rows = _content.Store.FindTable(c + "Tbl{}")!;
            // This makes 35 keys: 0 to 26 in numeric order, so 10 follows 9 and not 1, then the
            // eight named rows. The invariant culture keeps the digits the same on any machine.
            string[] expected = [.. Enumerable.Range(0, 27).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), "Clear", "M", "M1", "M2", "M3", "P1", "P2", "P3"];
            Assert.Equal(expected, rows.RowKeys);
            // The three columns must be readable as int, int and string in every row, the named
            // ones included.
            Assert.All(rows.Rows, r => Assert.True(r.TryGetInt("get", out _) && r.TryGetInt("pay", out _) && r.TryGetString("JumpLabel", out _), $"{c}Tbl[{r.Key}]"));
            // A value is addressed as table, row in brackets, then column, so this reads column
            // pay of row 0.
            Assert.Equal(31, _content.Store.GetInt(c + "Tbl[0].pay"));
            Assert.Equal(3, _content.Store.GetInt(c + "Tbl[M].selScene"));
        }
    }

    [Fact]
    public void Items_start_at_item0_and_presents_run_0_to_101_all_free()
    {
        var items = _content.Store.FindTable("ItemTbl{}")!;
        // The prefix is matched case-sensitively, which leaves out FreeCoin, PayCoin, FreePass and
        // FreeTicket. Of the 17 rows, 13 remain, item0 to item12.
        var itemRows = items.RowKeys.Where(k => k.StartsWith("item", StringComparison.Ordinal)).ToList();
        Assert.Equal(13, itemRows.Count);
        Assert.Equal("item0", itemRows[0]);
        Assert.Equal([.. Enumerable.Range(0, 13).Select(i => $"item{i}"), "FreeCoin", "PayCoin", "FreePass", "FreeTicket"], items.RowKeys);

        var presents = _content.Store.FindTable("PresentTbl{}")!;
        // Range takes a start and a count, so 102 keys from 0 end at 101. Likewise the BonusTbl
        // check below covers 1 to 15.
        Assert.Equal(Enumerable.Range(0, 102).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), presents.RowKeys);
        Assert.All(presents.Rows, r => Assert.Equal("none", r.GetString("name")));
        Assert.Equal(Enumerable.Range(1, 15).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), _content.Store.FindTable("BonusTbl{}")!.RowKeys);
        Assert.NotNull(_content.Store.FindTable("NoticeTbl")!.FindRow("notice2"));
    }

    [Fact]
    public void Total_love_points_with_no_choices_are_the_base_points()
    {
        foreach (var c in Characters)
        {
            // The total equals LP just when the get values of rows 1 to 25 add up to zero. Rows 0
            // and 26 and the named rows are not part of the sum.
            var total = _content.Store.GetInt($"CharaTbl[{c}].LP") + Enumerable.Range(1, 25).Sum(n => _content.Store.GetInt($"{c}Tbl[{n}].get"));
            Assert.Equal(_content.Store.GetInt($"CharaTbl[{c}].LP"), total);
        }
    }

    /// <summary>
    /// A key without brackets reads a scalar parameter rather than a table cell.
    /// </summary>
    [Theory]
    [InlineData("Tutor", 1)]
    [InlineData("FreeTicket", 5)]
    [InlineData("MagicEnergy", 100)]
    [InlineData("BonusCount", 0)]
    public void Scalar_defaults_suit_a_new_player(string key, int expected) => Assert.Equal(expected, _content.Store.GetInt(key));

    [Theory]
    [InlineData("InTime")]
    [InlineData("lastRecoveryTime")]
    public void Stored_times_are_valid_dates_long_past(string key)
    {
        // ParseExact throws on any other shape, so this also demands the T separator and exactly
        // three digits of milliseconds.
        var parsed = DateTime.ParseExact(_content.Store.GetString(key), "yyyy-MM-ddTHH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(parsed.Year < 2010);
    }

    [Fact]
    public void The_gallery_has_five_categories_with_images_that_resolve()
    {
        var textures = _content.Data.Textures;
        Assert.Equal(Characters, textures.CgCategories);
        // An entry can carry several labels. They are flattened into one list, and a single label
        // without a main graphic fails the test.
        Assert.All(textures.CgEntries.SelectMany(e => e.Labels), l => Assert.NotNull(textures.FindMainGraphic(l)));
        Assert.Equal(ParamType.String, _content.Store.TypeOf("EventTbl[event1].label"));
    }
}
