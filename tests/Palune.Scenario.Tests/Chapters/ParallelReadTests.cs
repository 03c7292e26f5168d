/*
 * Compares ChapterFile.Read on a big packed chapter with ChapterParser.Parse on the same entries,
 * and checks that a load puts the garbage collector's latency mode back. LargeChapter builds the
 * entries with known faults, and one test strips those faults again to compare the loaded tables
 * and texts. The latency mode belongs to the whole process, so the class sits in the collection
 * that runs without parallel neighbours.
 */
using System.Globalization;
using System.Runtime;
using System.Text;
using Palune.Scenario.Chapters;
using Palune.Scenario.Content;

namespace Palune.Scenario.Tests.Chapters;

/// <summary>A large chapter reads its sheets on the unpacking threads; what comes out must match the plain reader's.</summary>
[Collection(CollectorModeCollection.Name)]
public class ParallelReadTests
{
    // Enough tables for several unpacking threads, a texts sheet larger than the rest, and faults in all three kinds of sheet.
    private static Dictionary<string, string> LargeChapter(int tables, int texts)
    {
        // Two faults go into the parameters: Tutor is declared twice, and Bad is an int whose
        // default is x.
        var entries = ChapterZips.Minimal("big", "key\ttype\tdefault\nTutor\tint\t1\nTutor\tint\t2\nBad\tint\tx");
        for (var t = 0; t < tables; t++)
        {
            var rows = new StringBuilder("row\tcount:int\tname:string\n");
            for (var r = 0; r < 5; r++)
            {
                rows.Append(CultureInfo.InvariantCulture, $"r{r}\t{t + r}\tn{t}_{r}\n");
            }

            // With 700 tables this hits t = 3, 100, 197 and so on up to 682, eight tables in all.
            // Each gets a repeated r1 and a row r9 whose count is not an integer.
            if (t % 97 == 3)
            {
                rows.Append("r1\t1\tdup\nr9\tnot-a-number\tx\n");
            }

            entries[$"tables/T{t:D4}.tsv"] = rows.ToString();
        }

        var sheet = new StringBuilder("key\ten\tja\n");
        for (var i = 0; i < texts; i++)
        {
            // The doubled backslash puts a literal backslash and n into the sheet, which the
            // reader must turn into a line break.
            sheet.Append(CultureInfo.InvariantCulture, $"k{i}\tline {i}\\nnext\t行 {i}\n");
        }

        entries["texts.tsv"] = sheet.Append("k7\tagain\t再\n\tno key\tなし\n").ToString();
        return entries;
    }

    [Fact]
    public void Sheets_read_on_the_unpacking_threads_give_the_plain_readers_tables_texts_and_problems_in_order()
    {
        var entries = LargeChapter(tables: 700, texts: 3000);
        var plainProblems = new List<ContentProblem>();
        var plain = ChapterParser.Parse("big", entries, [], plainProblems);

        var read = ChapterFile.Read("big", ChapterZips.Pack(entries));

        // The comparison is by position, so problems found on several threads must still come out
        // in the plain reader's order.
        Assert.Equal(plainProblems.Select(p => p.Describe()), read.Problems.Select(p => p.Describe()));
        Assert.Contains(read.Problems, p => p.Message.Contains("duplicate key T0003[r1]", StringComparison.Ordinal));
        Assert.Contains(read.Problems, p => p.Message.Contains("duplicate key k7 (first on line 9)", StringComparison.Ordinal));
        Assert.Contains(read.Problems, p => p.Message.Contains("duplicate key Tutor", StringComparison.Ordinal));

        // Refused for its faults, so the declarations are compared on a copy without them.
        var clean = LargeChapter(tables: 700, texts: 3000);
        // The keys are copied to a list first because the loop writes to the same dictionary.
        // Tables without the faulty rows pass through Replace unchanged.
        foreach (var key in clean.Keys.Where(k => k.StartsWith("tables/", StringComparison.Ordinal)).ToList())
        {
            clean[key] = clean[key].Replace("r1\t1\tdup\nr9\tnot-a-number\tx\n", string.Empty, StringComparison.Ordinal);
        }

        clean["params.tsv"] = "key\ttype\tdefault\nTutor\tint\t1";
        clean["texts.tsv"] = clean["texts.tsv"].Replace("k7\tagain\t再\n\tno key\tなし\n", string.Empty, StringComparison.Ordinal);
        var loaded = ChapterFile.Read("big", ChapterZips.Pack(clean));
        var expected = ChapterParser.Parse("big", clean, [], []);

        Assert.True(loaded.IsLoaded, loaded.Message);
        var chapter = loaded.Chapter!;
        Assert.Equal(expected.Params.Tables.Select(Describe), chapter.Params.Tables.Select(Describe));
        Assert.Equal(expected.Texts.Select(t => (t.Key, t.ByLanguage["en"], t.ByLanguage["ja"], t.Where)), chapter.Texts.Select(t => (t.Key, t.ByLanguage["en"], t.ByLanguage["ja"], t.Where)));
        Assert.Equal("line 5\nnext", chapter.Texts[5].ByLanguage["en"]);
        Assert.Equal(new SheetLocation("big", "tables/T0010.tsv", 3), chapter.Params.FindTable("T0010")!.FindRow("r1")!.Where);
    }

    [Fact]
    public void A_load_large_enough_to_hold_collections_back_leaves_the_collector_as_it_found_it_even_when_two_run_at_once()
    {
        // The shortest text row takes 22 bytes in UTF-8, so FromBytes / 20 rows make a sheet
        // larger than FromBytes.
        var entries = LargeChapter(tables: 300, texts: (int)(QuietLoad.FromBytes / 20));
        var packed = ChapterZips.Pack(entries).ToArray();
        var before = GCSettings.LatencyMode;

        var results = new ChapterLoadResult[2];
        // Each load gets its own stream over the shared bytes, since a stream has a single read
        // position.
        Parallel.For(0, 2, i => results[i] = ChapterFile.Read("big", new MemoryStream(packed)));

        Assert.All(results, r => Assert.Contains(r.Problems, p => p.Message.Contains("duplicate key k7", StringComparison.Ordinal)));
        Assert.Equal(before, GCSettings.LatencyMode);
    }

    [Fact]
    public void Only_one_load_holds_collections_back_and_letting_go_twice_is_harmless()
    {
        var before = GCSettings.LatencyMode;
        var first = new QuietLoad();
        var second = new QuietLoad();

        first.Reserve(QuietLoad.FromBytes);
        var held = GCSettings.LatencyMode;
        // The first load already holds the mode, so the second must neither change it here nor
        // restore it when disposed; afterSecond equal to held shows that.
        second.Reserve(QuietLoad.FromBytes);
        second.Dispose();
        var afterSecond = GCSettings.LatencyMode;
        first.Dispose();
        first.Dispose();

        Assert.NotEqual(before, held);
        Assert.Equal(held, afterSecond);
        Assert.Equal(before, GCSettings.LatencyMode);
    }

    private static string Describe(Palune.Scenario.Parameters.TableDeclaration table) =>
        $"{table.Name}:{string.Join(',', table.Columns.Select(c => c.Name))}:" + string.Join(';', table.Rows.Select(r => $"{r.Key}={string.Join(',', r.Cells.Select(c => $"{c.Key}:{c.Value}"))}@{r.Where.Line}"));
}
