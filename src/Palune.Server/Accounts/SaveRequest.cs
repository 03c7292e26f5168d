using System.Text.Json;

namespace Palune.Server.Accounts;

/// <summary>A save as the client sent it: the whole record, null when the body has none.</summary>
public sealed record SaveRequest(JsonElement? Fields);
