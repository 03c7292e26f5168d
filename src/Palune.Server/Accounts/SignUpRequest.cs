using System.Text.Json;

namespace Palune.Server.Accounts;

/// <summary>A sign-up as the client sent it; a text that is missing or not a text is null.</summary>
public sealed record SignUpRequest(string? UserName, string? Password, JsonElement? Fields);
