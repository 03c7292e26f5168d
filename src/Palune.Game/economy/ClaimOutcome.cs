namespace Palune.Game.Economy;

public enum ClaimOutcome
{
    /// <summary>Added to the item's count and removed from the box.</summary>
    Credited,

    /// <summary>An avatar present: never credited; a single claim leaves it, a bulk claim removes it.</summary>
    Avatar,

    /// <summary>Past its limit: removed without credit.</summary>
    Expired,

    /// <summary>The present is no longer in the box (claimed, swept or replaced); nothing changed.</summary>
    Gone,

    /// <summary>Its key names no item of the content: kept in the box, logged.</summary>
    UnknownItem,
}
