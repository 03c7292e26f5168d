/*
 * Gives the item-table rows their key strings and ties roles in the rules to numbered rows.
 * ItemTbl turns such a key into a cell name, and AllRows joins the numbered and the named rows
 * into the list the content must provide.
 */
using System.Globalization;

namespace Palune.Game.State;

/// <summary>Row keys of the item table and the roles the rules give them.</summary>
public static class ItemKeys
{
    /// <summary><c>item0</c> .. <c>item12</c>.</summary>
    public const int NumberedItems = 13;

    /// <summary>
    /// These four keys fall outside the item0 to item12 numbering, so AllRows appends them by hand;
    /// another named row has to be added there too.
    /// </summary>
    public const string FreeCoin = "FreeCoin";
    public const string PayCoin = "PayCoin";
    public const string FreePass = "FreePass";
    public const string FreeTicket = "FreeTicket";

    public const string ReadingTicket = "item1";
    public const string SideStoryTicket = "item2";
    public const string HeartKey = "item3";
    public const string LovePotion = "item4";
    public const string ReselectItem = "item5";
    public const string SmallEnergy = "item6";
    public const string Energy = "item7";
    public const string LargeEnergy = "item8";
    public const string MagicQuill = "item9";
    public const string GachaCoin = "item10";
    public const string EnergyElixir = "item11";
    /// <summary>
    /// The highest numbered row: NumberedItems is 13 because the count starts at item0.
    /// </summary>
    public const string EventItem = "item12";

    /// <summary>
    /// AllRows calls this for 0 to 12; Item(3) gives "item3", the row HeartKey names.
    /// </summary>
    public static string Item(int i) => "item" + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every row the content must have, numbered items first.</summary>
    public static IEnumerable<string> AllRows() =>
        Enumerable.Range(0, NumberedItems).Select(Item).Concat([FreeCoin, PayCoin, FreePass, FreeTicket]);
}
