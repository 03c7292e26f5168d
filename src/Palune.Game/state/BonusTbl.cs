/*
 * Builds typed keys for the login-bonus cells, so callers need not assemble the names.
 */
using System.Globalization;

namespace Palune.Game.State;

/// <summary>Cells of the login-bonus table, rows "1".."15" by stamp day.</summary>
public static class BonusTbl
{
    public const string Table = "BonusTbl";
    public const int Days = 15;

    public static StringKey key(int day) => new(Cell(day, "key"));

    public static IntKey count(int day) => new(Cell(day, "count"));

    /// <summary>
    /// Day 3 with column "key" gives BonusTbl[3].key, whatever the current culture.
    /// </summary>
    private static string Cell(int day, string column) => $"{Table}[{day.ToString(CultureInfo.InvariantCulture)}].{column}";
}
