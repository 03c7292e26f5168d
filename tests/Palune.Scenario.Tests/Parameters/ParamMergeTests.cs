/*
 * Checks how a later chapter's declarations are laid over an earlier chapter's. A clean merge
 * gives new declarations, which a store then reads to show the resulting values and order. A clash
 * of types or of names is reported through the problem list, and the merge then hands back the
 * earlier declarations unchanged.
 */
using Palune.Engine.Diagnostics;
using Palune.Scenario.Content;
using Palune.Scenario.Parameters;

namespace Palune.Scenario.Tests.Parameters;

public class ParamMergeTests
{
    [Fact]
    public void The_later_chapter_sets_the_defaults_and_adds_rows_after_the_earlier_ones()
    {
        var boot = SmallSheets.Declarations();
        var later = InlineSheets.Declare(
            "key\ttype\tdefault\nTutor\tint\t0\nEvent\tbool\ttrue",
            ("ItemTbl", "row\tcount:int\tlabel:string\nitem5\t9\tx\nitem12\t1\ty"));

        var merged = boot.MergeWith(later, out var problems);

        Assert.Empty(problems);
        var store = new ParamStore(merged, DebugLog.Null);
        Assert.Equal(0, store.GetInt("Tutor"));
        Assert.True(store.GetBool("Event"));
        // item5 is redefined but keeps its place, while the new item12 goes last. Its count
        // becomes 9 where the boot sheet had 2, and item0 keeps its img cell.
        Assert.Equal(["item0", "item5", "FreeCoin", "item12"], store.FindTable("ItemTbl{}")!.RowKeys);
        Assert.Equal(9, store.GetInt("ItemTbl[item5].count"));
        Assert.Equal("x", store.GetString("ItemTbl[item5].label"));
        Assert.Equal("item0", store.GetString("ItemTbl[item0].img"));
        Assert.Equal(["name", "Tutor", "DoBonus", "InTime", "Event"], store.ScalarNames);
    }

    /// <summary>
    /// The last two kinds of clash are a name used as both scalar and table, tried in each
    /// direction. An empty table name means that the later chapter declares scalars only.
    /// </summary>
    [Theory]
    [InlineData("key\ttype\tdefault\nTutor\tstring\tx", "", "", "parameter Tutor is string here but int")]
    [InlineData("key\ttype\tdefault\nItemTbl\tint\t1", "", "", "ItemTbl is already a table")]
    [InlineData("key\ttype\tdefault", "ItemTbl", "row\tcount:string\nitem0\tx", "column ItemTbl.count is string here but int")]
    [InlineData("key\ttype\tdefault", "Tutor", "row\tget:int\n1\t1", "Tutor is already a parameter")]
    public void A_type_conflict_refuses_the_whole_merge(string paramsTsv, string table, string tableTsv, string message)
    {
        var boot = SmallSheets.Declarations();
        var later = table.Length == 0 ? InlineSheets.Declare(paramsTsv) : InlineSheets.Declare(paramsTsv, (table, tableTsv));

        var merged = boot.MergeWith(later, out var problems);

        Assert.Same(boot, merged);
        Assert.Contains(problems, p => p.Message.StartsWith(message, StringComparison.Ordinal));
    }
}
