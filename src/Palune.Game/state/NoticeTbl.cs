namespace Palune.Game.State;

/// <summary>Cells of the notice table; the row "notice2" is the help text about points.</summary>
public static class NoticeTbl
{
    public const string Table = "NoticeTbl";
    public const string PointsHelpRow = "notice2";

    public static StringKey title(string row) => new(Cell(row, "title"));

    public static StringKey text(string row) => new(Cell(row, "text"));

    public static StringKey more(string row) => new(Cell(row, "more"));

    /// <summary>Publication time.</summary>
    public static TimeKey data(string row) => new(Cell(row, "data"));

    public static StringKey limit(string row) => new(Cell(row, "limit"));

    /// <summary>When the player last opened it; a text that is not a date means never.</summary>
    public static StringKey read(string row) => new(Cell(row, "read"));

    private static string Cell(string row, string column) => $"{Table}[{row}].{column}";
}
