namespace Palune.Server.Accounts;

/// <summary>A log-in as the client sent it; a text that is missing or not a text is null.</summary>
public sealed record LogInRequest(string? UserName, string? Password);
