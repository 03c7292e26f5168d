using System.Globalization;

namespace Palune.Game.State;

/// <summary>
/// Cells of the present table. Rows 1..100 are present slots packed from row 1 (the oldest) upward; row 0 is never
/// handed out and row 101 stays free to feed the shift-down of row 100.
/// </summary>
public static class PresentTbl
{
    public const string Table = "PresentTbl";
    public const int FirstSlot = 1;
    public const int Slots = 100;
    public const int LastSlot = Slots;
    public const int FeedRow = LastSlot + 1;

    /// <summary>The <c>name</c> of a free row.</summary>
    public const string FreeName = "none";

    public static StringKey name(int n) => new(Cell(n, "name"));

    public static StringKey key(int n) => new(Cell(n, "key"));

    public static IntKey count(int n) => new(Cell(n, "count"));

    public static StringKey data(int n) => new(Cell(n, "data"));

    public static StringKey date(int n) => new(Cell(n, "date"));

    /// <summary>Expiry time, or <see cref="StoredTime.None"/>.</summary>
    public static StringKey limit(int n) => new(Cell(n, "limit"));

    /// <summary>True: claiming adds nothing to the item table.</summary>
    public static BoolKey avatar(int n) => new(Cell(n, "avatar"));

    private static string Cell(int n, string column) => $"{Table}[{n.ToString(CultureInfo.InvariantCulture)}].{column}";
}
