namespace Palune.Game.Economy;

/// <summary>What a bulk claim did. The box rebuilds its list whenever <see cref="RowsRemoved"/> is above 0.</summary>
public sealed record BulkClaim(BulkClaimMessage Message, IReadOnlyList<ClaimResult> Results, int RowsRemoved)
{
    public IEnumerable<ClaimResult> Credited => Results.Where(r => r.Outcome == ClaimOutcome.Credited);
}
