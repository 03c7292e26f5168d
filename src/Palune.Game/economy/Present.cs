/*
 * Carries one present between memory and its numbered row in the parameter store. PresentBox
 * shifts rows by reading one and writing it to the row before, and uses the record's value
 * equality to find a present that has moved.
 */
using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Economy;

/// <summary>One row of the present box as stored; two equal values are the same present.</summary>
public sealed record Present(string Name, string Key, int Count, string Data, string Date, string Limit, bool Avatar)
{
    public static readonly Present Free = new(PresentTbl.FreeName, string.Empty, 0, string.Empty, string.Empty, StoredTime.None, false);

    /// <summary>
    /// The name alone decides; the other fields are not looked at.
    /// </summary>
    public bool IsFree => Name == PresentTbl.FreeName;

    public bool HasLimit => Limit != StoredTime.None;

    /// <summary>
    /// The row is not checked here. PresetListSort reads up to LastSlot + 1, so that extra row must
    /// be readable too.
    /// </summary>
    public static Present Read(ParamStore store, int row) => new(
        PresentTbl.name(row).Get(store),
        PresentTbl.key(row).Get(store),
        PresentTbl.count(row).Get(store),
        PresentTbl.data(row).Get(store),
        PresentTbl.date(row).Get(store),
        PresentTbl.limit(row).Get(store),
        PresentTbl.avatar(row).Get(store));

    /// <summary>
    /// Writes the same fields Read takes. A field missing from either would stay behind in its old
    /// row when presents shift.
    /// </summary>
    public void Write(ParamStore store, int row)
    {
        PresentTbl.name(row).Set(store, Name);
        PresentTbl.key(row).Set(store, Key);
        PresentTbl.count(row).Set(store, Count);
        PresentTbl.data(row).Set(store, Data);
        PresentTbl.date(row).Set(store, Date);
        PresentTbl.limit(row).Set(store, Limit);
        PresentTbl.avatar(row).Set(store, Avatar);
    }
}
