namespace Palune.Server.Api;

/// <summary>Bounds on what a request may bring, apart from the record limits that are settings.</summary>
public static class RequestLimits
{
    /// <summary>A log-in body: a user name and password, with room for every character escaped.</summary>
    public const int LogInBodyBytes = 4096;

    /// <summary>The deepest body the API reads is a list inside a field of "fields" (4 levels); a little room above it.</summary>
    public const int JsonDepth = 8;
}
