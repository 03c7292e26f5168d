namespace Palune.Game.State;

/// <summary>
/// A table of obtainable content (<see cref="ContentTables"/>): rows are
/// content keys with <c>get</c> and a seen flag (<c>read</c>, or <c>listen</c> for voices).
/// </summary>
public sealed class ObtainableTbl
{
    public ObtainableTbl(string table, string seenColumn)
    {
        Table = table;
        SeenColumn = seenColumn;
    }

    public string Table { get; }

    public string SeenColumn { get; }

    public string Whole => Table + "{}";

    public BoolKey get(string row) => new($"{Table}[{row}].get");

    /// <summary>Read (stories, letters) or listened to (voices) at least once.</summary>
    public BoolKey Seen(string row) => new($"{Table}[{row}].{SeenColumn}");

    public StringKey CgCategolly(string row) => new($"{Table}[{row}].CgCategolly");
}
