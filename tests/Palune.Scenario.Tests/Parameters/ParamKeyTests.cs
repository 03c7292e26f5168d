/*
 * Checks that a parameter key parses into one of three forms, a scalar, a table cell or a whole
 * table, and that any of the listed malformed texts is refused.
 */
using Palune.Scenario.Parameters;

namespace Palune.Scenario.Tests.Parameters;

public class ParamKeyTests
{
    /// <summary>
    /// Parts a form lacks are empty strings, not null. A row name may be digits or hold a dash, as
    /// in 101 and 0-1.
    /// </summary>
    [Theory]
    [InlineData("Tutor", ParamKeyKind.Scalar, "Tutor", "", "")]
    [InlineData("ItemTbl[item5].count", ParamKeyKind.Cell, "ItemTbl", "item5", "count")]
    [InlineData("CedricTbl[Clear].get", ParamKeyKind.Cell, "CedricTbl", "Clear", "get")]
    [InlineData("CedricTbl[M2].selScene", ParamKeyKind.Cell, "CedricTbl", "M2", "selScene")]
    [InlineData("PresentTbl[101].name", ParamKeyKind.Cell, "PresentTbl", "101", "name")]
    [InlineData("StoryTbl[0-1].get", ParamKeyKind.Cell, "StoryTbl", "0-1", "get")]
    [InlineData("EventTbl{}", ParamKeyKind.Table, "EventTbl", "", "")]
    public void Parses_the_three_forms(string text, ParamKeyKind kind, string name, string row, string column)
    {
        Assert.True(ParamKey.TryParse(text, out var key));
        Assert.Equal(new ParamKey(kind, name, row, column), key);
        // Writing the key back must give the same text.
        Assert.Equal(text, key.ToString());
    }

    /// <summary>
    /// Covers a missing column, an empty row or table name, a missing dot, a space, a second dot
    /// and nested brackets.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ItemTbl[item5]")]
    [InlineData("ItemTbl[].count")]
    [InlineData("ItemTbl[item5].")]
    [InlineData("ItemTbl[item5]count")]
    [InlineData("{}")]
    [InlineData("Item Tbl")]
    [InlineData("ItemTbl[a].b.c")]
    [InlineData("ItemTbl[a[b]].c")]
    public void Refuses_anything_else(string text) => Assert.False(ParamKey.TryParse(text, out _));
}
