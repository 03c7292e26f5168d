namespace Palune.Game.Economy;

/// <summary>The text key the bulk claim's result dialog shows.</summary>
public enum BulkClaimMessage
{
    NoItems,
    CheckItem,
    GetItem,
}
