/*
 * Checks the store that holds parameter values on top of chapter declarations. Reads and writes go
 * through text keys, are checked against the declared type, and report a refusal to the log
 * instead of throwing. Capture and Restore carry the values across a reset or a change of
 * declarations, which is how a save meets chapters loaded later. The sheets in SmallSheets supply
 * the defaults that the expected values come from.
 */
using Palune.Engine.Diagnostics;
using Palune.Scenario.Content;
using Palune.Scenario.Parameters;

namespace Palune.Scenario.Tests.Parameters;

public class ParamStoreTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts from the
    /// default values and an empty log.
    /// </summary>
    private readonly MemoryLogSink _sink = new();
    private readonly ParamStore _store;

    public ParamStoreTests() => _store = new ParamStore(SmallSheets.Declarations(), new DebugLog(_sink));

    [Fact]
    public void Reads_scalars_and_cells_with_their_declared_types()
    {
        Assert.Equal(string.Empty, _store.Get("name"));
        Assert.Equal(1, _store.GetInt("Tutor"));
        Assert.False(_store.GetBool("DoBonus"));
        Assert.Equal(2, _store.GetInt("ItemTbl[item5].count"));
        Assert.Equal("item0", _store.GetString("ItemTbl[item0].img"));
        // Clear is a row here and a column in the M1 lookup below; the place in the key decides
        // which is meant.
        Assert.Equal(0, _store.Get("CedricTbl[Clear].get"));
        Assert.Equal(7, _store.GetInt("CedricTbl[M2].selScene"));
        Assert.Equal(ParamType.Bool, _store.TypeOf("CedricTbl[M1].Clear"));
    }

    /// <summary>
    /// Besides unknown names, this covers a cell left empty in a known row and column (row M has no
    /// Clear), a whole-table key, which has no single value, and text that is no key.
    /// </summary>
    [Theory]
    [InlineData("Undeclared")]
    [InlineData("ItemTbl[item99].count")]
    [InlineData("ItemTbl[item5].weight")]
    [InlineData("NoTbl[1].get")]
    [InlineData("CedricTbl[M].Clear")]
    [InlineData("ItemTbl{}")]
    [InlineData("not a key")]
    public void An_undeclared_key_has_no_value_and_is_logged(string key)
    {
        Assert.Null(_store.Get(key));
        Assert.False(_store.TryGet(key, out _));
        Assert.Equal(0, _store.GetInt(key));
        Assert.False(_store.TrySet(key, 1));
        Assert.Contains(_sink.Lines, l => l.Message == $"{key} is not found");
    }

    [Fact]
    public void Tables_walk_in_sheet_order_with_live_cells()
    {
        var table = _store.FindTable("CedricTbl{}");
        Assert.NotNull(table);
        Assert.Same(table, _store.FindTable("CedricTbl"));
        Assert.Equal(["0", "1", "2", "Clear", "M", "M1", "M2"], table.RowKeys);

        // The table was fetched before this write, so reading 8 through it shows that rows give
        // current values and not a copy of the defaults.
        Assert.True(_store.TrySetInt("CedricTbl[1].get", 8));
        var row = table.FindRow("1")!;
        Assert.Equal(8, row.GetInt("get"));
        // Row 1 ends after selScene in the sheet, so the Clear and count columns have no cell in
        // it.
        Assert.Equal(["get", "pay", "JumpLabel", "selScene"], row.Cells.Keys);
        Assert.False(row.Has("count"));
        Assert.Null(_store.FindTable("NoTbl{}"));
    }

    /// <summary>
    /// Nothing is converted: the text 3, the long 3 and the double 3.0 are all refused for an int,
    /// 1 is refused for a bool, and null is refused for a string.
    /// </summary>
    [Theory]
    [InlineData("Tutor", true)]
    [InlineData("Tutor", "3")]
    [InlineData("DoBonus", 1)]
    [InlineData("name", 5)]
    [InlineData("ItemTbl[item5].count", "many")]
    [InlineData("CedricTbl[M1].Clear", 1)]
    [InlineData("Tutor", 3L)]
    [InlineData("Tutor", 3.0)]
    [InlineData("name", null)]
    public void A_wrong_typed_set_is_refused_and_leaves_the_value(string key, object? value)
    {
        var before = _store.Get(key);
        Assert.False(_store.TrySet(key, value));
        Assert.Equal(before, _store.Get(key));
        Assert.Contains(_sink.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith(key, StringComparison.Ordinal));
    }

    [Fact]
    public void A_typed_read_of_another_type_gives_the_neutral_value()
    {
        // The key exists but has another type, so the getters give 0 or empty text and TryGetBool
        // returns false.
        Assert.Equal(0, _store.GetInt("name"));
        Assert.Equal(string.Empty, _store.GetString("Tutor"));
        Assert.False(_store.TryGetBool("Tutor", out _));
    }

    [Fact]
    public void Reset_then_restoring_the_saved_values_brings_the_players_state_back()
    {
        _store.TrySetString("name", "Mirei");
        _store.TrySetInt("Tutor", 6);
        _store.TrySetBool("CedricTbl[M1].Clear", true);
        _store.TrySetString("CedricTbl[2].JumpLabel", "Cedric2-3b");
        // The captured values must stand apart from the store, because the reset that follows
        // changes the store and they are needed afterwards.
        var saved = _store.Capture();

        _store.ResetToDefaults();
        Assert.Equal(string.Empty, _store.GetString("name"));
        Assert.Equal(1, _store.GetInt("Tutor"));
        Assert.False(_store.GetBool("CedricTbl[M1].Clear"));

        _store.Restore(saved);
        Assert.Equal("Mirei", _store.GetString("name"));
        Assert.Equal(6, _store.GetInt("Tutor"));
        Assert.True(_store.GetBool("CedricTbl[M1].Clear"));
        Assert.Equal("Cedric2-3b", _store.GetString("CedricTbl[2].JumpLabel"));
    }

    [Fact]
    public void Saved_values_of_a_chapter_not_loaded_yet_survive_until_it_declares_them()
    {
        var eventSheet = InlineSheets.Declare("key\ttype\tdefault\nEvent\tbool\tfalse");
        var saved = new[] { new ParamEntry("Event", true), new ParamEntry("Tutor", 4), new ParamEntry("Tutor2", "x") };

        _store.Restore(saved);
        // Event is not declared yet, so it cannot be read, but the store keeps its saved value and
        // Capture writes it out again. Without that, saving before the chapter is loaded would
        // lose it.
        Assert.Null(_store.Get("Event"));
        var writtenAgain = _store.Capture();
        Assert.Contains(writtenAgain, e => e.Key == "Event" && Equals(e.Value, true));

        _store.UseDeclarations(_store.Declarations.MergeWith(eventSheet, out var problems));
        Assert.Empty(problems);
        // After the reset Event is false and Tutor is 1, so the true and 4 read below can only
        // come from the values captured earlier.
        _store.ResetToDefaults();
        _store.Restore(writtenAgain);
        Assert.True(_store.GetBool("Event"));
        Assert.Equal(4, _store.GetInt("Tutor"));
    }

    [Fact]
    public void A_saved_value_of_another_type_keeps_the_default()
    {
        // The saved text does not fit the int Tutor, so the declared default 1 stays and the
        // mismatch is logged.
        _store.Restore([new ParamEntry("Tutor", "six")]);
        Assert.Equal(1, _store.GetInt("Tutor"));
        Assert.True(_sink.Contains("saved Tutor is string"));
    }
}
