using System.Text.Json;

namespace Palune.Server.Accounts;

/// <summary>
/// A save as the client sent it: the whole record (null when the body has none) and the version it was based on
/// (null from clients that send none: their save replaces whatever is stored).
/// </summary>
public sealed record SaveRequest(JsonElement? Fields, long? BaseVersion = null);
