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

    private static string Cell(string c, string column) => $"{Table}[{c}].{column}";
}
