namespace Palune.Game.Economy;

/// <summary>A goods purchase: the coin payment and the goods count before and after.</summary>
public sealed record PurchaseResult(SpendResult Payment, int CountBefore, int CountAfter)
{
    public bool IsBought => Payment.IsPaid;
}
