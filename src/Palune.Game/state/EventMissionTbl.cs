/*
 * Builds typed store keys of the form EventMissionTbl[row].column through one shared helper; a key
 * only carries the name, and the store is reached when the key is used.
 */
using System.Globalization;

namespace Palune.Game.State;

/// <summary>Cells of the event-mission table (the tap mini-game's missions).</summary>
public static class EventMissionTbl
{
    public const string Table = "EventMissionTbl";

    public static StringKey title(string row) => new(Cell(row, "title"));

    public static IntKey Gscore(string row) => new(Cell(row, "Gscore"));

    public static IntKey point(string row) => new(Cell(row, "point"));

    /// <summary>Time allowed, "hh:mm:ss".</summary>
    public static StringKey time(string row) => new(Cell(row, "time"));

    public static IntKey score(string row) => new(Cell(row, "score"));

    /// <summary>
    /// The kind becomes part of the column name: row "7" with kind 2 gives
    /// EventMissionTbl[7].score2, a different cell from the plain score column.
    /// </summary>
    public static IntKey scoreKind(string row, int kind) => new(Cell(row, "score" + kind.ToString(CultureInfo.InvariantCulture)));

    private static string Cell(string row, string column) => $"{Table}[{row}].{column}";
}
