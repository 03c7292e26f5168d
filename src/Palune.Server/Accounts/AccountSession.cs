namespace Palune.Server.Accounts;

/// <summary>A new session after sign-up or log-in: the token is handed out this once, with the stored record.</summary>
public sealed record AccountSession(string UserName, string Token, DateTimeOffset CreatedAt, byte[] RecordJson, long Version);
