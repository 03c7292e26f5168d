using Palune.Engine.Time;
using Palune.Scenario.Parameters;

namespace Palune.Game.State;

/// <summary>Cells of the character table, one row per character key.</summary>
public static class CharaTbl
{
    public const string Table = "CharaTbl";

    public static StringKey name(string c) => new(Cell(c, "name"));

    public static StringKey FullName(string c) => new(Cell(c, "FullName"));

    public static StringKey congratsText(string c) => new(Cell(c, "congratsText"));

    /// <summary>Base love points; the total adds the chapter gains (<see cref="LovePoints"/>).</summary>
    public static IntKey LP(string c) => new(Cell(c, "LP"));

    /// <summary>Chapter reached: 1..25, or <see cref="StoryShape.EpilogueChapter"/> once the epilogue is released.</summary>
    public static IntKey Chapter(string c) => new(Cell(c, "Chapter"));

    public static IntKey Scene(string c) => new(Cell(c, "Scene"));

    public static IntKey MagicPower(string c) => new(Cell(c, "MagicPower"));

    public static BoolKey release(string c) => new(Cell(c, "release"));

    public static BoolKey distribute(string c) => new(Cell(c, "distribute"));

    /// <summary>
    /// One of the table's first five row keys, each with probability 1/5 (the five partners in the sample content);
    /// a table with fewer rows picks among those it has, and none at all gives <see cref="Partners.Other"/>.
    /// </summary>
    public static string RandomRow(ParamStore store, IRandomSource random)
    {
        var keys = store.FindTable(Table)?.RowKeys.Take(Partners.All.Length).ToList() ?? [];
        return keys.Count == 0 ? Partners.Other : keys[random.Range(0, keys.Count - 1)];
    }

    private static string Cell(string c, string column) => $"{Table}[{c}].{column}";
}
