namespace Palune.Game.State;

/// <summary>Cells of the event-banner table.</summary>
public static class EventTbl
{
    public const string Table = "EventTbl";

    public static BoolKey limit(string row) => new(Cell(row, "limit"));

    public static StringKey endata(string row) => new(Cell(row, "endata"));

    public static StringKey title(string row) => new(Cell(row, "title"));

    public static StringKey label(string row) => new(Cell(row, "label"));

    public static StringKey img(string row) => new(Cell(row, "img"));

    /// <summary>A caption column: T, B, L, R or C, with the suffix "" (text key), "C" (colour) or "O" (outline).</summary>
    public static StringKey Caption(string row, char place, string suffix = "") => new(Cell(row, "Text" + place + suffix));

    private static string Cell(string row, string column) => $"{Table}[{row}].{column}";
}
