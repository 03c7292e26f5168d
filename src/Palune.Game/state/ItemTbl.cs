namespace Palune.Game.State;

/// <summary>Cells of the item table, by item key (<see cref="ItemKeys"/>).</summary>
public static class ItemTbl
{
    public const string Table = "ItemTbl";

    public static IntKey count(string k) => new(Cell(k, "count"));

    public static StringKey name(string k) => new(Cell(k, "name"));

    public static StringKey img(string k) => new(Cell(k, "img"));

    public static IntKey price(string k) => new(Cell(k, "price"));

    private static string Cell(string k, string column) => $"{Table}[{k}].{column}";
}
