namespace Palune.Server.Accounts;

/// <summary>The account a live session token belongs to.</summary>
public sealed record SignedInAccount(long Id);
